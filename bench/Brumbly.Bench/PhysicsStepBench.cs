/*
 * Lays out a static course once, then times four controller moves followed by one physics step.
 * Setup also lets the racers settle and runs 200 steps, so measurement starts from a course
 * already in motion. The racers' positions carry over from one invocation to the next, and
 * StepOnce sends a racer back to its start when it leaves its range, which lets the benchmark run
 * for any number of steps.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brumbly.Engine.Core;
using Brumbly.Engine.Physics;

namespace Brumbly.Bench;

/// <summary>
/// One physics step of a race: four racers each move once by controller along a course of about 2,000 resting
/// colliders (floor tiles, lane walls, posts, and item and gate triggers), then the step finds trigger contacts.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 5)]
public class PhysicsStepBench
{
    private const int Lanes = 4;
    private const int Rows = 150;
    private const float RowDepth = 4f;
    private readonly CharacterController[] _racers = new CharacterController[Lanes];
    private Vector3 _motion;

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        int count = 0;
        // A row adds 4 × 3 + 1 = 13 colliders, and one row in five adds 4 gates, so the total is
        // 150 × 13 + 30 × 4 = 2,070.
        for (int row = 0; row < Rows; row++)
        {
            float z = row * RowDepth;
            for (int lane = 0; lane < Lanes; lane++)
            {
                float x = lane * 5f;
                // A tile is as long as the row spacing, so a lane has no gaps along z, and its top
                // lies at y = 0.
                Add("floor", new Vector3(x, -0.5f, z), new Vector3(4.5f, 1f, RowDepth), false, ref count);
                Add("post", new Vector3(x - 2.2f, 0.5f, z), new Vector3(0.1f, 1f, 0.1f), false, ref count);
                // Items are triggers on even rows and solid on odd ones, so racers meet both
                // kinds.
                Add("item", new Vector3(x + 1f, 0.5f, z + 1f), new Vector3(0.5f, 1f, 0.5f), row % 2 == 0, ref count);
                if (row % 5 == 0) Add("Start", new Vector3(x, 1f, z + 2f), new Vector3(4f, 2f, 0.2f), true, ref count);
            }
            Add("wall", new Vector3(-2.6f, 1f, z), new Vector3(0.2f, 2f, RowDepth), false, ref count);
        }
        for (int lane = 0; lane < Lanes; lane++)
        {
            var go = new GameObject("racer" + lane);
            go.transform.position = new Vector3(lane * 5f - 0.5f, 0f, 1f);
            var cc = go.AddComponent<CharacterController>();
            cc.center = new Vector3(0, 1, 0);
            _racers[lane] = cc;
            // Ten small downward moves bring the controller to rest on the floor before the
            // measured motion starts.
            for (int i = 0; i < 10; i++) cc.Move(new Vector3(0, -0.1f, 0));
        }
        _motion = new Vector3(0.02f, -0.05f, 0.16f); // 8 m/s forward at 50 Hz, drifting into the posts and items
        Console.WriteLine($"colliders: {count} static, {Lanes} controllers");
        for (int i = 0; i < 200; i++) StepOnce();
    }

    private static void Add(string name, Vector3 position, Vector3 size, bool trigger, ref int count)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        count++;
    }

    [Benchmark]
    public void StepOnce()
    {
        for (int i = 0; i < _racers.Length; i++)
        {
            var cc = _racers[i];
            cc.Move(_motion);
            var p = cc.transform.position;
            // Lane 1 turns back beyond x = 6.8 or z = 592. From its start at x = 4.5 an unhindered
            // racer needs about 115 steps to drift that far sideways, so the x limit normally
            // comes first.
            if (p.Z > (Rows - 2) * RowDepth || p.X > i * 5f + 1.8f)
                cc.transform.position = new Vector3(i * 5f - 0.5f, 0f, 1f);
        }
        PhysicsWorld.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();
}
