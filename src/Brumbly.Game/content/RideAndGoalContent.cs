using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>Rides ("AfterGimmicks/…") and goal gimmicks ("GoalGimmicks/…") as they look and measure.</summary>
internal static class RideAndGoalContent
{
    public static void Register(ContentLibrary lib)
    {
        lib.Template("AfterGimmicks/Gondola_Lift", () => Gondola(lib, "Gondola_Lift", 6f));
        lib.Template("AfterGimmicks/Gondola_HighLift", () => Gondola(lib, "Gondola_HighLift", 10f));
        lib.Template("AfterGimmicks/SkiJump_Ramp", () => SkiJump(lib));
        lib.Template("AfterGimmicks/Trampoline_Chain", () => Trampolines(lib));
        lib.Template("GoalGimmicks/Goal_RateCubes", () => Goal(lib, "Goal_RateCubes", GoalGimmickType.Normal));
        lib.Template("GoalGimmicks/Goal_RateCubesLong", () => Goal(lib, "Goal_RateCubesLong", GoalGimmickType.Normal));
        lib.Template("GoalGimmicks/Goal_WildRoad", () => Goal(lib, "Goal_WildRoad", GoalGimmickType.WildRoad));
        lib.Template("GoalGimmicks/Goal_WildRoadLong", () => Goal(lib, "Goal_WildRoadLong", GoalGimmickType.WildRoad));
    }

    private static (GameObject Root, RideLookAlike Ride) Ride(string name, AfterGimmickType type, float depth, float height)
    {
        var root = new GameObject(name);
        var ride = root.AddComponent<RideLookAlike>();
        ride._type = type;
        ride.Depth = depth;
        ride.Height = height;
        ride.EndTransform = Shapes.Node("EndPoint", root.transform, new Vector3(0f, height, depth)).transform;
        return (root, ride);
    }

    private static GameObject Gondola(ContentLibrary lib, string name, float height)
    {
        const float depth = 6f;
        var (root, ride) = Ride(name, AfterGimmickType.Gondora, depth, height);
        var tint = lib.Solid("OwnerTint", Palette.Player);
        var metal = lib.Solid("Metal", Palette.Metal);
        foreach (float side in new[] { -1f, 1f })
        {
            Shapes.Box("Tower", root.transform, new Vector3(side * 1.9f, height / 2f, depth / 2f), new Vector3(0.3f, height + 3f, 0.3f), metal);
        }
        var cabin = Shapes.Node("Cabin", root.transform, new Vector3(0f, 0f, depth / 2f));
        ride._renderers.Add(Shapes.Renderer(Shapes.Box("Floor", cabin.transform, new Vector3(0f, -0.1f, 0f), new Vector3(3.2f, 0.2f, 3.6f), tint)));
        ride._renderers.Add(Shapes.Renderer(Shapes.Box("Roof", cabin.transform, new Vector3(0f, 2.6f, 0f), new Vector3(3.4f, 0.2f, 3.8f), tint)));
        Shapes.Box("Glass", cabin.transform, new Vector3(0f, 1.3f, 0f), new Vector3(3.2f, 2.4f, 3.6f), lib.Clear("CabinGlass", new Color(0.6f, 0.85f, 1f, 0.3f)));
        Shapes.Box("Cable", root.transform, new Vector3(0f, height + 1.5f, depth / 2f), new Vector3(0.08f, 0.08f, depth + 4f), metal);
        return root;
    }

    private static GameObject SkiJump(ContentLibrary lib)
    {
        const float depth = 12f, height = -3f;
        var (root, ride) = Ride("SkiJump_Ramp", AfterGimmickType.SkiJump, depth, height);
        var snow = lib.Solid("PureSnow", Color.white);
        float pitch = MathF.Atan2(4f, 7f) * 180f / MathF.PI;
        Shapes.Box("Slope", root.transform, new Vector3(0f, -2f, 3.5f), new Vector3(3.4f, 0.3f, 8f), snow, new Vector3(pitch, 0f, 0f));
        ride._renderers.Add(Shapes.Renderer(Shapes.Box("Kicker", root.transform, new Vector3(0f, -3.6f, 7.6f), new Vector3(3.4f, 0.3f, 1.6f), lib.Solid("OwnerTint", Palette.Player), new Vector3(-20f, 0f, 0f))));
        return root;
    }

    private static GameObject Trampolines(ContentLibrary lib)
    {
        const float depth = 14f, height = 2f;
        var (root, ride) = Ride("Trampoline_Chain", AfterGimmickType.Trampoline, depth, height);
        var spring = lib.Solid("Spring", new Color(0.2f, 0.2f, 0.25f));
        for (int i = 0; i < 4; i++)
        {
            float z = 1.5f + i * 3.6f;
            float y = height * i / 3f;
            Shapes.Cylinder("Spring", root.transform, new Vector3(0f, y - 0.4f, z), new Vector3(0.5f, 0.4f, 0.5f), spring);
            ride._renderers.Add(Shapes.Renderer(Shapes.Cylinder("Pad", root.transform, new Vector3(0f, y + 0.05f, z), new Vector3(2.6f, 0.08f, 2.6f), lib.Solid("OwnerTint", Palette.Player))));
        }
        return root;
    }

    private static GameObject Goal(ContentLibrary lib, string name, GoalGimmickType type)
    {
        var root = new GameObject(name);
        var goal = root.AddComponent<GoalLookAlike>();
        goal._type = type;
        goal._stepRoot = Shapes.Node("Steps", root.transform, Vector3.Zero).transform;
        var ground = Shapes.Box("Ground", root.transform, new Vector3(0f, -1.2f, 25f), new Vector3(10f, 1f, 50f), lib.Solid("FieldSnow", Palette.Snow(StageStyleType.Island)));
        goal._groundMeshs.Add(Shapes.Renderer(ground));
        return root;
    }
}
