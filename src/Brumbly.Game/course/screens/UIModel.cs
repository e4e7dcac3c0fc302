using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using Kiv.MVVM;

namespace Brumbly.Game.Course.Screens;

/// <summary>What the match screen is built from: the stage number at scene entry and its stage-order row.</summary>
public class UIModel : Model
{
    public UIModel(int stageNum, StageOrderDTO order)
    {
        StageNum = stageNum;
        Order = order;
    }

    public int StageNum { get; }

    public StageOrderDTO Order { get; }

    /// <summary>
    /// The normal skin offered after this stage: only after every stage whose number is a multiple of
    /// "show_normal_skin_popup_by_gift_param"; the appeal counter moves on for each such stage, also when
    /// every normal skin is owned already.
    /// </summary>
    public SkinDTO? GetNormalSkinAppealData()
    {
        float p = ParameterService.I.GetParam("show_normal_skin_popup_by_gift_param");
        if (p <= 0f || StageNum % p != 0f) return null;
        var skin = SkinService.I.GetUnlockAppealSkin(SkinType.Normal, PlayerService.I.SkinAppealCount);
        PlayerService.I.AddSkinAppealCount();
        return skin;
    }
}
