namespace Brumbly.Game.Framework.Popups;

/// <summary>Turns its object steadily about the screen axis (a loading spinner), on the unscaled clock.</summary>
public class Spin : Component
{
    /// <summary>Degrees per second, clockwise.</summary>
    public float Speed = 300f;

    private float _angle;

    protected override void Update()
    {
        _angle = (_angle - Speed * Time.unscaledDeltaTime) % 360f;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * MathF.PI / 180f);
    }
}
