using Brumbly.Engine.Rendering;
using Brumbly.Game.Race.Views;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Content;

/// <summary>The effect templates ("Effects/…"): the shovel and tire trails, the clear celebration and the coin burst.</summary>
internal static class EffectContent
{
    public static void Register(ContentLibrary lib)
    {
        lib.Template("Effects/TrailShovel", BuildShovel);
        lib.Template("Effects/TrailTire", BuildTire);
        lib.Template("Effects/ClearEffect", () => BuildBurst("ClearEffect", 60, 2.5f, true));
        lib.Template("Effects/CoinEffect", () => BuildBurst("CoinEffect", 20, 1f, false));
    }

    public const float TrailShovelLifeTime = 2.5f;

    private static GameObject BuildShovel()
    {
        var root = new GameObject("TrailShovel");
        var ribbon = root.AddComponent<MeshTrail>();
        ribbon.width = 2.2f;
        ribbon.minVertexDistance = 0.3f;
        ribbon.heightOffset = 0.02f;
        ribbon.maxSegments = 600;
        // A short track behind the ball that fades, as the tire tracks do: a track kept for the whole field
        // grows into a large pale band wherever the computer racers wander, which reads as a stray shadow.
        ribbon.lifeTime = TrailShovelLifeTime;
        ribbon.sharedMaterial = new Material(Res.Load<Material>("Materials/Trail/Shovel") ?? Material.Default);
        return root;
    }

    private static GameObject BuildTire()
    {
        var root = new GameObject("TrailTire");
        var effect = root.AddComponent<TireTrailEffect>();
        var mat = Res.Load<Material>("Materials/Trail/Tire") ?? Material.Default;
        foreach (float side in new[] { -1f, 1f })
        {
            var wheel = Shapes.Node(side < 0 ? "TireLeft" : "TireRight", root.transform, new Vector3(side * 0.7f, 0.03f, -1.6f));
            var trail = wheel.AddComponent<TrailRenderer>();
            trail.time = 2.5f;
            trail.startWidth = 0.35f;
            trail.endWidth = 0.3f;
            trail.minVertexDistance = 0.25f;
            trail.sharedMaterial = mat;
            effect._trails.Add(trail);
        }
        return root;
    }

    // Confetti (or coins) shot upwards once; the object removes itself when the last particle is gone.
    private static GameObject BuildBurst(string name, int count, float size, bool confetti)
    {
        var root = new GameObject(name);
        var ps = root.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 1.5f;
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, count));
        ps.startLifetime = new MinMaxValue(1.2f, 2f);
        ps.startSpeed = new MinMaxValue(6f, 11f);
        ps.startSize = new MinMaxValue(size * 0.08f, size * 0.14f);
        ps.startColor = confetti ? new Color(1f, 0.3f, 0.4f) : Palette.Gold;
        ps.startColorMax = confetti ? new Color(0.3f, 0.6f, 1f) : new Color(1f, 0.95f, 0.5f);
        ps.gravityModifier = 0.8f;
        ps.shape = ParticleShape.Cone;
        ps.shapeAngle = 25f;
        ps.shapeRadius = 0.3f;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.stopAction = ParticleSystemStopAction.Destroy;
        ps.sharedMaterial = new Material("Unlit/Color") { name = name, color = Color.white };
        return root;
    }
}
