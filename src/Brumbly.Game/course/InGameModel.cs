using Brumbly.Game.Course.Screens;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Services;

namespace Brumbly.Game.Course;

/// <summary>
/// The match of one scene load: the player's stage number, its stage-order row and the stage chosen for
/// it. The stage in hand survives a reload, so a lost match is replayed on the same stage and the first
/// match after a clear picks a new one.
/// </summary>
public class InGameModel
{
    public InGameModel()
    {
        var stages = StageService.I;
        StageNum = PlayerService.I.CurrentStageNum;
        Order = stages.GetStageOrderDTOByPlayerStageNum(StageNum);
        var stage = stages.NowStageDTO;
        if (stage is null)
        {
            stage = stages.GetUnlockStageDTOByOrder(Order);
            stages.NowStageDTO = stage;
            if (stage is not null) stages.SetStageQueue(stage);
        }
        Stage = stage;
        UI = new UIModel(StageNum, Order);
    }

    public int StageNum { get; }

    public StageOrderDTO Order { get; }

    /// <summary>The stage to play; null only when the master has no stage at all.</summary>
    public StageDTO? Stage { get; }

    /// <summary>What the match screen is built from.</summary>
    public UIModel UI { get; }
}
