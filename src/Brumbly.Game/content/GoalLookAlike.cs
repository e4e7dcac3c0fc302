/*
 * Lines up scenery steps under _stepRoot once Init receives a master row: flat cubes with a
 * growing multiplier for the Normal type, upright walls with a score for any other. Init chooses
 * the builder, Cube or Wall places one step by its index, and both write their number through
 * Label. SetStyle works apart from this and repaints only the ground meshes set on the template.
 */
using System.Globalization;
using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Content;

/// <summary>
/// A goal gimmick as it stands behind the goal field: a row of rate cubes (×1.0, ×1.2, …) or of numbered
/// walls, one per score step of its master row. Its goal states come later; until then the plain goal
/// decides the match and this is the scenery beyond it.
/// </summary>
public class GoalLookAlike : BaseGoalGimmick
{
    /// <summary>
    /// The distance from one cube to the next; GoalGimmickContent has a separate CubeDepth of 4.
    /// </summary>
    public const float CubeDepth = 3f;
    public const float WallPadding = 5f;

#pragma warning disable IDE1006 // set on the template
    internal GoalGimmickType _type;
    internal Transform? _stepRoot;
    internal List<MeshRenderer> _groundMeshs = new();
#pragma warning restore IDE1006

    private readonly List<GameObject> _steps = new();

    public override GoalGimmickType GoalGimmickType => _type;

    public IReadOnlyList<GameObject> Steps => _steps;

    public override void Init(GoalGimmickDTO dto)
    {
        base.Init(dto);
        // With no root to hang steps on, only the base setup runs and Steps stays empty.
        if (_stepRoot is null) return;
        float interval = ParameterService.I.GetParam("normal_goal_rate_interval");
        for (int i = 0, steps = Data.Check.MasterLimits.ScoreSteps(dto.ScoreStepCount); i < steps; i++)
        {
            // Cube i shows 1 + interval × i, so the first reads ×1.0. Wall i shows i + 1 steps of
            // score: at 10 per step the first reads 10, not 0.
            _steps.Add(_type == GoalGimmickType.Normal ? Cube(i, 1f + interval * i) : Wall(i, dto.StepPerScore * (i + 1), Color.HSVToRGB(i / dto.ScoreStepCount, 1f, 1f)));
        }
    }

    private GameObject Cube(int index, float rate)
    {
        // Five materials take turns, so cube 5 wears RateCube0 again.
        var mat = Res.Load<Material>(string.Format(CultureInfo.InvariantCulture, "Materials/RateCube/RateCube{0}", index % 5)) ?? Material.Default;
        var cube = Shapes.Box("RateCube", _stepRoot!, new Vector3(0f, -0.5f, CubeDepth * index + CubeDepth / 2f), new Vector3(8f, 1f, CubeDepth - 0.1f), mat);
        // Placed on the step root so the cube's scale does not stretch it. The label is thus not
        // part of the object held in Steps, while a wall's label is.
        Label(cube.transform.parent!, new Vector3(0f, 0.05f, CubeDepth * index + CubeDepth / 2f), "×" + rate.ToString("F1", CultureInfo.InvariantCulture), 90f);
        return cube;
    }

    private GameObject Wall(int index, float score, Color color)
    {
        var wall = Shapes.Node("Wall", _stepRoot!, new Vector3(0f, 0f, WallPadding * index + 2f));
        var mat = new Material("Standard") { name = "Wall", color = color };
        for (int x = 0; x < 4; x++)
        {
            for (int y = 0; y < 3; y++) Shapes.Box("Piece", wall.transform, new Vector3(-1.5f + x, 0.5f + y, 0f), new Vector3(0.95f, 0.95f, 0.5f), mat);
        }
        Label(wall.transform, new Vector3(0f, 3.6f, -0.3f), score.ToString(CultureInfo.InvariantCulture), 0f);
        return wall;
    }

    private static void Label(Transform parent, Vector3 at, string text, float pitch)
    {
        var go = Shapes.Node("Label", parent, at);
        go.transform.localRotation = EulerMath.FromEuler(pitch, 0f, 0f);
        var mesh = go.AddComponent<TextMesh>();
        mesh.text = text;
        mesh.fontSize = 60;
        mesh.characterSize = 0.12f;
        mesh.anchor = TextAnchor.MiddleCenter;
        mesh.alignment = TextAlignment.Center;
    }

    public override void SetStyle(StageStyleType type, Material? mat)
    {
        if (mat is null || _type != GoalGimmickType.Normal) return;
        foreach (var r in _groundMeshs) r.sharedMaterial = mat;
    }
}
