/*
 * Init builds all the steps hidden, and each ShowStair call reveals the next one, moves LimitPosZ
 * and carries the edge object along. When the shown count reaches StairCount, Complete marks the
 * gimmick finished. OnForcedClear takes the same path in one go. The order of _stairs is the order
 * of showing, and _currentStairCount is both the number shown and the index of the next step.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Course;

/// <summary>Stairs raised one step at a time; complete once the last step shows.</summary>
public class StairGimmick : BaseGimmick
{
#pragma warning disable IDE1006 // set on the template
    internal Transform? _stairRoot;
    internal Template? _stairTemplate;
    internal bool _isChangeColor;
    internal bool _isUpper = true;
    internal Transform? _edgeObjTr;
    internal float _edgeObjOffsetY = 1.6f;
    internal float _edgeObjOffsetZ = 1f;
#pragma warning restore IDE1006

    private readonly List<GameObject> _stairs = new();
    private int _currentStairCount;
    /// <summary>
    /// Depth of one step, taken from the template's z scale; both the placing of steps and
    /// LimitPosZ use it, so they stay in line.
    /// </summary>
    private float _stairScaleZ;

    /// <summary>
    /// Must be set before Init, which builds this many steps; ShowStair also tests against it for
    /// completion.
    /// </summary>
    public int StairCount;

    /// <summary>The far edge of the steps shown so far (world z).</summary>
    public float LimitPosZ { get; private set; }

    public bool IsUpper => _isUpper;

    public int CurrentStairCount => _currentStairCount;

    public IReadOnlyList<GameObject> Stairs => _stairs;

    public Transform? EdgeObject => _edgeObjTr;

    public override void Init(int charaId, StageStyleType type, Material? mat)
    {
        base.Init(charaId, type, mat);
        _currentStairCount = 0;
        // No step shown yet: the edge is the gimmick's own start.
        LimitPosZ = transform.position.Z;
        EndWall?.SetActive(false);
        _edgeObjTr?.gameObject.SetActive(false);
        CreateStairs(type, mat);
    }

    private void CreateStairs(StageStyleType type, Material? mat)
    {
        if (_stairTemplate is null || _stairRoot is null) return;
        var scale = _stairTemplate.prototype.transform.localScale;
        float h = scale.Y;
        _stairScaleZ = scale.Z;
        // Plain steps left before the next coloured one. It starts at 0, so the first step takes
        // the coloured branch.
        int counter = 0;
        for (int i = 0; i < StairCount; i++)
        {
            var step = Instantiate(_stairTemplate, _stairRoot);
            // With a step 0.5 high and 1 deep, step 3 lies at y 1.5 and z 3, or at y -1.5 when the
            // stairs lead down.
            step.transform.localPosition = new Vector3(0f, (_isUpper ? h : -h) * i, _stairScaleZ * i);
            step.SetActive(false);
            var parts = step.GetComponent<StairParts>();
            if (!_isChangeColor)
            {
                ApplyMaterial(parts, mat);
            }
            else if (counter <= 0)
            {
                var set = type switch
                {
                    StageStyleType.Island => parts?.IsLandMats,
                    StageStyleType.Volcano => parts?.VolcanoMats,
                    _ => null,
                };
                // Other styles have no colour set: the step keeps its template material.
                if (set is { Count: > 0 }) ApplyMaterial(parts, set[Random.Range(0, set.Count)]);
                // The upper bound is excluded, so 0, 1 or 2 plain steps follow; 0 makes the next
                // step coloured too.
                counter = Random.Range(0, 3);
            }
            else
            {
                ApplyMaterial(parts, mat);
                counter--;
            }
            // The end marker and end wall follow the last step, because its place depends on the
            // count and the direction.
            if (i == StairCount - 1)
            {
                var p = step.transform.position;
                if (EndTransform is not null) EndTransform.position = p + new Vector3(0f, 1f, 1f);
                if (EndWall is not null) EndWall.transform.position = p + new Vector3(0f, 1f, 0.2f);
            }
            _stairs.Add(step);
        }
    }

    private static void ApplyMaterial(StairParts? parts, Material? mat)
    {
        var renderer = parts?.Renderer;
        if (renderer is not null && mat is not null) renderer.sharedMaterial = mat;
    }

    /// <summary>Shows the next step and moves the edge one step on; the last one completes the stairs.</summary>
    public void ShowStair()
    {
        if (_currentStairCount < _stairs.Count)
        {
            var step = _stairs[_currentStairCount];
            step.SetActive(true);
            _currentStairCount++;
            // For a gimmick at z 10 with steps 1 deep, the third step shown moves the edge to 13.
            LimitPosZ = transform.position.Z + _stairScaleZ * _currentStairCount;
            if (_edgeObjTr is not null)
            {
                var e = _edgeObjTr.localPosition;
                var s = step.transform.localPosition;
                _edgeObjTr.localPosition = new Vector3(e.X, s.Y + _edgeObjOffsetY, s.Z + _edgeObjOffsetZ);
                _edgeObjTr.gameObject.SetActive(true);
            }
        }
        // Tested after the edge object was switched on, so on the last step Complete hides it
        // again at once.
        if (_currentStairCount >= StairCount) Complete();
    }

    private void Complete()
    {
        IsComplete = true;
        _edgeObjTr?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Complete is called once more after the loop, so the gimmick also ends as complete when there
    /// was no step left to show.
    /// </summary>
    public override void OnForcedClear()
    {
        while (_currentStairCount < _stairs.Count) ShowStair();
        Complete();
    }
}
