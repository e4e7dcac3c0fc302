using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.UI;

namespace Brumbly.Desktop.Host;

/// <summary>
/// Rolls the showcase snowball round a small circle so its trail and shading move; the joystick (mouse drag,
/// WASD, arrows or a gamepad) pushes the circle's centre around.
/// </summary>
public sealed class ShowcaseOrbit : Component
{
    private const float Radius = 1.6f, Speed = 1.2f, PushSpeed = 4f;
    private float _angle;
    private Vector3 _centre = new(0f, 0.8f, 2.5f);

    public Joystick? joystick { get; set; }

    protected override void Update()
    {
        if (joystick is { } stick)
        {
            var d = stick.Direction;
            _centre += new Vector3(d.X, 0f, d.Y) * PushSpeed * Time.deltaTime;
            _centre = Vector3.Clamp(_centre, new Vector3(-6f, 0.8f, -2f), new Vector3(6f, 0.8f, 14f));
        }
        _angle += Speed * Time.deltaTime;
        transform.position = _centre + new Vector3(MathF.Sin(_angle) * Radius, 0f, MathF.Cos(_angle) * Radius);
        transform.rotation = EulerMath.FromEuler(new Vector3(_angle * 90f, 0f, 0f));
    }
}
