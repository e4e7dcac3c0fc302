using Brumbly.Engine.Tweening;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Course;

/// <summary>
/// A gondola lift: the racer steps into the cabin, the entrance door shuts behind it, the cabin rises by
/// the ride's height and opens its exit door onto the next field.
/// </summary>
public class Gondora : BaseAfterGimmick
{
    private const float DoorDuration = 0.2f;

#pragma warning disable IDE1006 // set on the template
    internal Transform? _boxTrn;
    internal Transform? _enterDoorTrn;
    internal Transform? _exitDoorTrn;
#pragma warning restore IDE1006

    private float _destHeight;

    public Gondora() => AfterGimmickType = AfterGimmickType.Gondora;

    /// <summary>The cabin has reached its height (never reset).</summary>
    public bool IsCompleteCarry { get; private set; }

    public float DestHeight => _destHeight;

    public Transform? Box => _boxTrn;

    public override void Init(int charaId)
    {
        base.Init(charaId);
        _destHeight = (_boxTrn ?? transform).position.Y + Height;
    }

    public void CloseEnterDoor() => _enterDoorTrn?.DOScaleX(1f, DoorDuration).SetEase(Ease.Linear).SetLink(gameObject);

    public void OpenExitDoor() => _exitDoorTrn?.DOScaleX(0f, DoorDuration).SetEase(Ease.Linear).SetLink(gameObject);

    /// <summary>Raises the cabin; at its height it stops there exactly, reports the carry complete and opens the exit.</summary>
    public void UpGroundPosition(float diff)
    {
        var box = _boxTrn ?? transform;
        var p = box.position;
        p.Y += diff;
        box.position = p;
        if (p.Y < _destHeight) return;
        box.position = new Vector3(p.X, _destHeight, p.Z);
        IsCompleteCarry = true;
        OpenExitDoor();
    }

    /// <summary>Where the racer stands in the cabin: the ride's position, half its depth on.</summary>
    public Vector3 GetCenterPosition() => transform.position + new Vector3(0f, 0f, Depth * 0.5f);
}
