/*
 * Keeps the state shared by gimmicks in a racer's lane and offers virtual hooks that types such as
 * BridgeGimmick override. Init has to run first: it stores the owner and measures the start and
 * centre along z, and SetMaterial and CreateAdsFlag then use that owner. Progress is exposed
 * through two flags, IsComplete raised by derived classes and the centre flag raised by
 * PassThroughCenter.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Course;

/// <summary>
/// A gimmick at the end of a field in one racer's lane: its geometry, owner, progress flags and the ads
/// flag standing on it.
/// </summary>
public class BaseGimmick : Component
{
#pragma warning disable IDE1006 // set on the template
    internal List<Renderer?> _renderers = new();
    internal MeshRenderer? _roadMesh;
#pragma warning restore IDE1006

    private GameObject? _adsFlag;
#pragma warning disable IDE1006 // kept for the styling of derived gimmicks
    protected StageStyleType _bgType;
    protected Material? _groundMat;
#pragma warning restore IDE1006

    public GimmickType GimmickType;
    public float Depth;
    public float Height;
    public Transform? StartTransform;
    public Transform? EndTransform;
    public GameObject? EndWall;

    /// <summary>The ride behind this gimmick, set by assembly.</summary>
    public BaseAfterGimmick? AfterGimmick { get; set; }

    /// <summary>Owner: 0 for the player, 1.. for NPCs.</summary>
    public int CharacterID { get; private set; }

    public bool IsComplete { get; protected set; }

    public bool ShouldPassedThroughCenter { get; private set; }

    public float CenterPosZ { get; private set; }

    /// <summary>
    /// Measured once in Init, so the gimmick must already be in place; moving it later leaves this
    /// and CenterPosZ at the old spot.
    /// </summary>
    public float StartPosZ { get; private set; }

    public bool IsAdsFlag { get; set; }

    public GameObject? AdsFlagObject => _adsFlag;

    /// <summary>The tint key of an owner: "Player" for the player, "NPC{n}" for NPC n.</summary>
    public static string OwnerKey(int charaId) => charaId == 0 ? "Player" : string.Format(System.Globalization.CultureInfo.InvariantCulture, "NPC{0}", charaId);

    public virtual void Init(int charaId, StageStyleType type, Material? mat)
    {
        CharacterID = charaId;
        StartPosZ = StartTransform?.position.Z ?? transform.position.Z;
        _groundMat = mat;
        _bgType = type;
        CenterPosZ = StartPosZ + Depth * 0.5f;
        // Runs last so that an override of SetStyle finds the owner, positions and style already
        // stored.
        SetStyle(type, mat);
    }

    public virtual void SetMaterial()
    {
        var tint = Engine.Resources.Resources.Load<Material>("Materials/Gimmicks/" + OwnerKey(CharacterID));
        if (tint is null) return;
        foreach (var r in _renderers)
        {
            // A copy per renderer, so changing one later recolours neither the others nor the
            // loaded material.
            if (r is not null) r.material = new Material(tint);
        }
    }

    /// <summary>
    /// CallOpponentEffect calls this on gimmicks a racer is moved past; an override must leave the
    /// gimmick complete, as BridgeGimmick does.
    /// </summary>
    public virtual void OnForcedClear()
    {
    }

    public virtual void SetStyle(StageStyleType type, Material? mat)
    {
        if (_roadMesh is not null && mat is not null) _roadMesh.sharedMaterial = mat;
    }

    public void PassThroughCenter() => ShouldPassedThroughCenter = true;

    public void CreateAdsFlag()
    {
        // Set before the template is looked up, so it can be true while AdsFlagObject is null.
        IsAdsFlag = true;
        var template = Engine.Resources.Resources.Load<Template>("Prefabs/AdsFlag");
        if (template is null) return;
        var flag = Instantiate(template);
        var end = EndTransform?.position ?? transform.position;
        flag.transform.position = end + new Vector3(0f, -1f, -0.15f);
        // The position above is in world space; passing true keeps it while the parent changes.
        flag.transform.SetParent(transform, true);
        flag.GetComponent<AdsFlag>()?.Init(CharacterID);
        _adsFlag = flag;
    }

    public void HideAdsFlag() => _adsFlag?.SetActive(false);
}
