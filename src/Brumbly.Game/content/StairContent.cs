using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>
/// Stair gimmicks ("Gimmicks/Stair_…"): steps that appear one by one as the racer spends snow, over an
/// even slope the racer climbs (or descends), with rails in the owner's tint and a marker at the edge.
/// </summary>
internal static class StairContent
{
    /// <summary>Rise of one step; below the controller's step offset, so the slope is climbed smoothly.</summary>
    public const float StepHeight = 0.3f;

    public const float StepDepth = 0.7f;

    private const float StepWidth = GimmickFrame.LaneWidth - 0.2f;

    // Each step is drawn as a block a few rises tall, so the shown steps read as a solid staircase.
    private const float BlockRises = 4f;

    public static void Register(ContentLibrary lib)
    {
        var up = StepTemplate(lib, true);
        var down = StepTemplate(lib, false);
        lib.Template("Gimmicks/Stair_Up", () => Build(lib, "Stair_Up", up, 10, true, true));
        lib.Template("Gimmicks/Stair_UpTall", () => Build(lib, "Stair_UpTall", up, 16, true, true));
        lib.Template("Gimmicks/Stair_Down", () => Build(lib, "Stair_Down", down, 10, false, false));
    }

    private static Template StepTemplate(ContentLibrary lib, bool isUpper)
    {
        return new Template(isUpper ? "StairStepUp" : "StairStepDown", () =>
        {
            var step = new GameObject("Step");
            // The step's scale is its size: y the rise, z the depth (the stairs read both from the template).
            step.transform.localScale = new Vector3(StepWidth, StepHeight, StepDepth);
            var parts = step.AddComponent<StairParts>();
            // The block's top sits half a rise above the step's origin (below it for stairs going down),
            // so the slope the racer walks runs through the middle of every tread.
            float top = isUpper ? 0.5f : -0.5f;
            // The block is only drawn (the racer walks the gimmick's slope); the colour sets stay, for the
            // stairs draw their colour picks from the game's random numbers either way.
            if (DrawnParts.AreBuilt)
            {
                var block = Shapes.Box("Block", step.transform, new Vector3(0f, top - BlockRises / 2f, 0.5f), new Vector3(1f, BlockRises, 1f), lib.Solid("FieldSnow", Palette.Snow(StageStyleType.Island)));
                parts._renderer = Shapes.Renderer(block);
            }
            parts._isLandMats.AddRange(new[]
            {
                lib.Solid("StepIce", new Color(0.6f, 0.85f, 1f)),
                lib.Solid("StepMint", new Color(0.6f, 0.95f, 0.8f)),
                lib.Solid("StepLilac", new Color(0.8f, 0.75f, 1f)),
            });
            parts._volcanoMats.AddRange(new[]
            {
                lib.Solid("StepEmber", new Color(0.85f, 0.3f, 0.15f)),
                lib.Solid("StepAmber", new Color(1f, 0.6f, 0.2f)),
                lib.Solid("StepCharcoal", new Color(0.3f, 0.28f, 0.3f)),
            });
            return step;
        });
    }

    private static GameObject Build(ContentLibrary lib, string name, Template step, int count, bool isUpper, bool isChangeColor)
    {
        var root = new GameObject(name);
        var stair = root.AddComponent<StairGimmick>();
        float depth = count * StepDepth;
        float height = (isUpper ? 1f : -1f) * count * StepHeight;
        GimmickFrame.Apply(lib, root, stair, GimmickType.Stair, depth, height);
        stair.StairCount = count;
        stair._isUpper = isUpper;
        stair._isChangeColor = isChangeColor;
        stair._stairTemplate = step;
        var t = root.transform;
        stair._stairRoot = Shapes.Node("Steps", t, Vector3.Zero).transform;

        var edge = Shapes.Node("Edge", t, Vector3.Zero);
        if (DrawnParts.AreBuilt) Shapes.Cone("Marker", edge.transform, new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, -0.6f, 0.5f), lib.Glow("EdgeMarker", Color.white, new Color(0.3f, 0.3f, 0.3f)));
        stair._edgeObjTr = edge.transform;

        AddSlope(lib, t, depth, height);
        if (DrawnParts.AreBuilt) AddRails(lib, stair, t, depth, height);
        return root;
    }

    private static void AddRails(ContentLibrary lib, StairGimmick stair, Transform t, float depth, float height)
    {
        var tint = lib.Solid("OwnerTint", Palette.Player);
        float length = MathF.Sqrt(depth * depth + height * height);
        float pitch = -MathF.Atan2(height, depth) * 180f / MathF.PI;
        foreach (float side in new[] { -1f, 1f })
        {
            var rail = Shapes.Box("Rail", t, new Vector3(side * (GimmickFrame.LaneWidth / 2f + 0.05f), height / 2f + 0.9f, depth / 2f), new Vector3(0.15f, 0.15f, length), tint, new Vector3(pitch, 0f, 0f));
            stair._renderers.Add(Shapes.Renderer(rail));
        }
    }

    /// <summary>
    /// The walkable slope: a box whose top runs from the gimmick's base to its far end at the gimmick's
    /// rise (going up it starts a little before the gimmick, under the field, so it meets the field
    /// without a ledge), then a flat landing onto the next field.
    /// </summary>
    private static void AddSlope(ContentLibrary lib, Transform t, float depth, float height)
    {
        _ = lib;
        const float thickness = 0.4f;
        float lead = height > 0f ? 1f : 0f;
        float slope = height / depth;
        var from = new Vector3(0f, -lead * slope, -lead);
        var to = new Vector3(0f, height, depth);
        var along = to - from;
        var rotation = EulerMath.FromEuler(-MathF.Atan2(along.Y, along.Z) * 180f / MathF.PI, 0f, 0f);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var ramp = Shapes.Node("Slope", t, (from + to) / 2f - up * (thickness / 2f));
        ramp.transform.localRotation = rotation;
        Shapes.Solid(ramp, new Vector3(StepWidth, thickness, along.Length()), Vector3.Zero);
        var landing = Shapes.Node("Landing", t, new Vector3(0f, height - thickness / 2f, depth + 0.75f));
        Shapes.Solid(landing, new Vector3(StepWidth, thickness, 1.5f), Vector3.Zero);
    }
}
