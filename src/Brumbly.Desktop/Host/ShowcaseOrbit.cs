using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Desktop.Host;

/// <summary>Rolls the showcase snowball round a small circle so its trail and shading move.</summary>
public sealed class ShowcaseOrbit : Component
{
    public float radius = 1.6f;
    public float speed = 1.2f;
    private float _angle;

    protected override void Update()
    {
        _angle += speed * Time.deltaTime;
        transform.position = new Vector3(MathF.Sin(_angle) * radius, 0.8f, 2.5f + MathF.Cos(_angle) * radius);
        transform.rotation = EulerMath.FromEuler(new Vector3(_angle * 90f, 0f, 0f));
    }
}
