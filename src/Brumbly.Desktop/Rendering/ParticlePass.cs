/*
 * Builds a quad along the camera's right and up axes for each visible particle and hands it to
 * StripPass.Quad. GPU state changes only once a system with particles passes the layer test, and
 * is restored after the batch is flushed.
 */
using System.Numerics;
using Brumbly.Engine.Rendering;
using Raylib_cs;
using Camera = Brumbly.Engine.Rendering.Camera;
using EngineColor = Brumbly.Engine.Rendering.Color;

namespace Brumbly.Desktop.Rendering;

/// <summary>Particles as camera-facing squares in their current colour and size, written into raylib's batch.</summary>
public static class ParticlePass
{
    public static void Draw(Camera camera, in CameraView view)
    {
        var renderers = Renderer.activeRenderers;
        int mask = camera.cullingMask;
        var right = camera.transform.right;
        var up = camera.transform.up;
        bool any = false;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not ParticleSystem ps || ps.particleCount == 0) continue;
            if ((mask & (1 << (ps.gameObject.layer & 31))) == 0) continue;
            if (!any)
            {
                any = true;
                Rlgl.DisableBackfaceCulling();
                // Particles are not sorted, so they write no depth; otherwise a near one drawn
                // first would cut out those behind it.
                Rlgl.DisableDepthMask();
            }
            var tint = ps.sharedMaterial?.color ?? EngineColor.white;
            var list = ps.particles;
            for (int k = 0; k < list.Count; k++)
            {
                var p = list[k];
                var pos = ps.WorldPositionOf(p);
                float half = ps.CurrentSizeOf(p) * 0.5f;
                // A corner lies about 1.41 halves from the centre, so 1.5 encloses the square.
                if (half <= 0f || !view.Sees(pos, half * 1.5f)) continue;
                var c = ps.CurrentColorOf(p) * tint;
                if (c.a <= 0.003f) continue;
                var r = right * half;
                var u = up * half;
                StripPass.Quad(pos - r - u, pos + r - u, pos + r + u, pos - r + u, c, c, c, c);
            }
        }
        if (!any) return;
        // Flushes while depth writes and culling are still off; restoring them first would apply
        // to the waiting quads.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
