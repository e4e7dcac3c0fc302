/*
 * Draws the active line, trail and ribbon renderers that the camera's culling mask lets through,
 * one at a time in list order. Lines and trails become camera-facing bands through Segment, while
 * ribbons already carry their left and right edges and go straight to Quad. Both routes end in
 * Vertex, where engine colours and positions are converted for raylib, so the geometry before it
 * is worked out in engine space. Draw changes the culling and depth-write state around the pass
 * and restores it after flushing.
 */
using System.Numerics;
using Brumbly.Engine.Rendering;
using Raylib_cs;
using Camera = Brumbly.Engine.Rendering.Camera;
using EngineColor = Brumbly.Engine.Rendering.Color;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// Line renderers, trails and ground ribbons: strips of quads written straight into raylib's vertex batch
/// (no GPU objects per frame), unlit, alpha-blended, visible from both sides.
/// </summary>
public static class StripPass
{
    public static void Draw(Camera camera, in CameraView view)
    {
        var renderers = Renderer.activeRenderers;
        int mask = camera.cullingMask;
        Rlgl.DisableBackfaceCulling();
        // Strips are still depth-tested but write no depth, so one blended strip cannot hide
        // another drawn behind it later.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // The mask holds one bit per layer: layer 5 passes when bit value 32 is set. "& 31"
            // keeps the shift within an int's bits.
            if ((mask & (1 << (r.gameObject.layer & 31))) == 0) continue;
            switch (r)
            {
                case LineRenderer line: Line(line, view); break;
                case TrailRenderer trail: Trail(trail, view); break;
                case MeshTrail ribbon: Ribbon(ribbon); break;
            }
        }
        // Batched vertices are drawn with the state in force at the flush, so this must come
        // before the state is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Line(LineRenderer line, in CameraView view)
    {
        int n = line.positionCount;
        if (n < 2) return;
        var tint = line.sharedMaterial?.color ?? EngineColor.white;
        // Four points give 3 segments when open and 4 when looped; the modulo below joins the last
        // point to the first.
        int segments = line.loop ? n : n - 1;
        for (int s = 0; s < segments; s++)
        {
            float t0 = (float)s / segments, t1 = (float)(s + 1) / segments;
            var a = line.GetWorldPosition(s);
            var b = line.GetWorldPosition((s + 1) % n);
            Segment(a, b, line.WidthAt(t0), line.WidthAt(t1), line.ColorAt(t0) * tint, line.ColorAt(t1) * tint, view.Position);
        }
    }

    private static void Trail(TrailRenderer trail, in CameraView view)
    {
        var points = trail.points;
        int n = points.Count;
        if (n < 1) return;
        var tint = trail.sharedMaterial?.color ?? EngineColor.white;
        // The head runs from the newest point to the object itself.
        var head = trail.transform.position;
        for (int i = n - 1; i >= 0; i--)
        {
            // The first pass has no newer point, so it starts at the object with age 0; a single
            // point therefore still gives one segment.
            var a = i == n - 1 ? head : points[i + 1].position;
            var b = points[i].position;
            float ta = i == n - 1 ? 0f : trail.AgeFraction(i + 1);
            float tb = trail.AgeFraction(i);
            Segment(a, b, trail.WidthAt(ta), trail.WidthAt(tb), trail.ColorAt(ta) * tint, trail.ColorAt(tb) * tint, view.Position);
        }
    }

    private static void Ribbon(MeshTrail ribbon)
    {
        var segs = ribbon.segments;
        if (segs.Count < 2) return;
        var color = ribbon.color;
        var breaks = ribbon.breaks;
        int nextBreak = 0;
        float now = Brumbly.Engine.Core.Time.time;
        for (int i = 1; i < segs.Count; i++)
        {
            while (nextBreak < breaks.Count && breaks[nextBreak] < i) nextBreak++;
            // A break at 3 leaves out the quad between segments 2 and 3. The cursor only moves
            // forward, so breaks must be in ascending order.
            if (nextBreak < breaks.Count && breaks[nextBreak] == i) continue;
            var p = segs[i - 1];
            var q = segs[i];
            var ca = Faded(color, ribbon.lifeTime, now - p.time);
            var cb = Faded(color, ribbon.lifeTime, now - q.time);
            Quad(p.left, p.right, q.right, q.left, ca, ca, cb, cb);
        }
    }

    /// <summary>
    /// Alpha falls linearly with age: life 2 and age 0.5 keep 75%. A life of zero or less means no
    /// fading.
    /// </summary>
    private static EngineColor Faded(EngineColor c, float life, float age)
        => life <= 0f ? c : new EngineColor(c.r, c.g, c.b, c.a * Math.Clamp(1f - age / life, 0f, 1f));

    /// <summary>A camera-facing band from a to b.</summary>
    private static void Segment(Vector3 a, Vector3 b, float wa, float wb, EngineColor ca, EngineColor cb, Vector3 eye)
    {
        var dir = b - a;
        if (dir.LengthSquared() < 1e-10f) return;
        var toEye = eye - (a + b) * 0.5f;
        var side = Vector3.Cross(dir, toEye);
        // Looking straight along the band leaves no sideways direction, so the vertical axis
        // stands in; a band that is itself vertical is then skipped.
        if (side.LengthSquared() < 1e-10f) side = Vector3.Cross(dir, Vector3.UnitY);
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side);
        var sa = side * (wa * 0.5f);
        var sb = side * (wb * 0.5f);
        Quad(a - sa, a + sa, b + sb, b - sb, ca, ca, cb, cb);
    }

    /// <summary>
    /// Corners must run round the outline, as the two triangles share the p0–p2 diagonal.
    /// </summary>
    public static void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, EngineColor c0, EngineColor c1, EngineColor c2, EngineColor c3)
    {
        // Makes room for all six vertices before Begin, so a full batch is flushed between quads.
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        Vertex(p0, c0); Vertex(p1, c1); Vertex(p2, c2);
        Vertex(p0, c0); Vertex(p2, c2); Vertex(p3, c3);
        Rlgl.End();
    }

    private static void Vertex(Vector3 p, EngineColor c)
    {
        var rl = ColorConvert.ToRaylib(c);
        // The colour applies to vertices issued after it, so it has to precede Vertex3f.
        Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
        var m = Handedness.Point(p);
        Rlgl.Vertex3f(m.X, m.Y, m.Z);
    }
}
