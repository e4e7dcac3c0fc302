using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brumbly.Engine.Physics;

/// <summary>
/// Collide-and-slide for <see cref="CharacterController.Move"/>.
/// <para>
/// A move runs as passes: a lift by the step offset (only when grounded and moving sideways), the sideways
/// part, the drop back by what was lifted, then the vertical part. Each pass advances in short substeps and
/// pushes the capsule out of the solids it entered, deepest first; each push's plane clips what is left of the
/// pass (up to three planes: a wall slides, a crease slides along its line, a corner stops).
/// </para>
/// <para>
/// How a penetration is pushed out depends on what was hit: a walkable face, or the edge of a ledge no higher
/// than the step offset above the feet, is stood on (pushed straight up, so slopes and steps do not slow the
/// walk); anything else met sideways acts as a wall (pushed out horizontally, so steep slopes and high ledges
/// cannot be climbed); a steep face met going down is slid off along its normal.
/// </para>
/// </summary>
internal static class ControllerSolver
{
    private enum Pass
    {
        Side,
        Down,
        Up,
    }

    /// <summary>Penetrations shallower than this are treated as touching (float noise on long courses).</summary>
    private const float Tolerance = 1e-4f;
    private const int MaxResolveIterations = 4;
    private const int MaxSubsteps = 48;

    private static readonly List<Collider> Solids = new(32);
    private static Vector3 _bottom, _top, _offset;
    private static float _r, _footY, _stepOffset, _skin, _cosSlope;
    private static CollisionFlags _flags;
    private static bool _countFlags;
    private static Vector3 _plane1;
    private static int _planes;

    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static CollisionFlags Move(CharacterController cc, Vector3 motion, out Vector3 displacement)
    {
        cc.Capsule(out _bottom, out _top, out _r);
        _offset = Vector3.Zero;
        _flags = CollisionFlags.None;
        _stepOffset = MathF.Max(0f, cc.stepOffset);
        _skin = MathF.Max(0f, cc.skinWidth);
        _cosSlope = CosOfSlope(cc.slopeLimit);
        _footY = _bottom.Y - _r;

        var pad = new Vector3(_r + _skin + 0.05f);
        var lo = Vector3.Min(_bottom, _bottom + motion) - pad;
        var hi = Vector3.Max(_top, _top + motion) + pad;
        lo.Y -= _stepOffset;
        hi.Y += _stepOffset;
        PhysicsWorld.QuerySolids(lo, hi, cc, Solids);
        if (Solids.Count == 0)
        {
            displacement = motion;
            return CollisionFlags.None;
        }
        // A snap to the ground follows a look of this move (only a look sets the Below flag), so the latest look's answers
        // are always this move's own.
        MakeRoomToLook(Solids.Count);

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float vertical = motion.Y;
        bool step = _stepOffset > 0f && cc.isGrounded && horizontal.LengthSquared() > 1e-12f && vertical <= 0f;

        _countFlags = true;
        if (vertical > 0f) Run(new Vector3(0f, vertical, 0f), Pass.Up);
        float lifted = 0f;
        if (step)
        {
            _countFlags = false;
            float before = _offset.Y;
            Run(new Vector3(0f, _stepOffset, 0f), Pass.Up);
            lifted = _offset.Y - before;
            _countFlags = true;
        }
        Run(horizontal, Pass.Side);
        if (lifted > 0f) Run(new Vector3(0f, -lifted, 0f), Pass.Down);
        if (vertical < 0f) Run(new Vector3(0f, vertical, 0f), Pass.Down);
        if ((lifted > 0f || vertical < 0f) && (_flags & CollisionFlags.Below) != 0) SnapToGround();

        Solids.Clear();
        displacement = _offset;
        return _flags;
    }

    // Every controller of the game has the same slope limit: its cosine is worked out once, not on every move.
    private static float _cosSlopeOf = float.NaN, _cosSlopeValue = float.NaN;

    private static float CosOfSlope(float slopeLimit)
    {
        if (BitConverter.SingleToUInt32Bits(slopeLimit) != BitConverter.SingleToUInt32Bits(_cosSlopeOf))
        {
            _cosSlopeValue = MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * MathF.PI / 180f);
            _cosSlopeOf = slopeLimit;
        }
        return _cosSlopeValue;
    }

    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Run(Vector3 delta, Pass pass)
    {
        float len = delta.Length();
        if (len < 1e-7f) return;
        float maxStep = MathF.Max(_r * 0.5f, 0.02f);
        float subLen = MathF.Max(maxStep, len / MaxSubsteps);
        var remaining = delta;
        _planes = 0;
        for (int i = 0; i < MaxSubsteps + 4; i++)
        {
            float rl = remaining.Length();
            if (rl < 1e-7f) break;
            var sub = rl > subLen ? remaining * (subLen / rl) : remaining;
            _offset += sub;
            remaining -= sub;
            Resolve(pass, sub, ref remaining);
        }
    }

    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Resolve(Pass pass, Vector3 sub, ref Vector3 remaining)
    {
        var dir = Vector3.Normalize(sub);
        for (int it = 0; it < MaxResolveIterations; it++)
        {
            var p0 = _bottom + _offset;
            var p1 = _top + _offset;
            var lo = Vector3.Min(p0, p1) - new Vector3(_r + _skin);
            var hi = Vector3.Max(p0, p1) + new Vector3(_r + _skin);
            float deepest = Tolerance;
            CapsuleContact hit = default;
            bool found = false;
            int mark = NewLook(p0, p1);
            for (int i = 0; i < Solids.Count; i++)
            {
                ref readonly var s = ref Solids[i].Shape;
                if (!s.BoundsOverlap(lo, hi)) continue;
                bool touches = CapsuleContact.Find(p0, p1, _r, s, _skin, out var c);
                _seenMark[i] = mark;
                _seenTouches[i] = touches;
                _seen[i] = c;
                if (!touches) continue;
                if (c.Depth > deepest)
                {
                    deepest = c.Depth;
                    hit = c;
                    found = true;
                }
                else if (it == 0 && _countFlags && c.Depth > -_skin && Vector3.Dot(dir, c.Normal) < -0.01f)
                {
                    // Within the skin and moving towards it: touching, without a push.
                    _flags |= FlagFor(c, IsSupport(pass, c), p0.Y, p1.Y);
                }
            }
            if (!found) return;

            bool support = IsSupport(pass, hit);
            Vector3 push, plane;
            if (support)
            {
                push = new Vector3(0f, hit.Depth / MathF.Max(hit.Normal.Y, 0.2f), 0f);
                plane = Vector3.UnitY;
            }
            else if (pass == Pass.Up || (pass == Pass.Down && hit.IsFace))
            {
                push = hit.Normal * hit.Depth;
                plane = hit.Normal;
            }
            else
            {
                var h = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
                float hl = h.Length();
                if (hl > 0.3f)
                {
                    plane = h / hl;
                    push = plane * (hit.Depth / hl);
                }
                else
                {
                    plane = hit.Normal;
                    push = hit.Normal * hit.Depth;
                }
            }
            _offset += push;
            if (_countFlags) _flags |= FlagFor(hit, support, p0.Y, p1.Y);
            Clip(ref remaining, plane);
        }
    }

    /// <summary>
    /// A downward move that ended within the skin above the ground (it counts as grounded) closes the gap, so a
    /// controller that then stops applying gravity rests on the ground instead of hovering at whatever gap was left.
    /// </summary>
    private static void SnapToGround()
    {
        var p0 = _bottom + _offset;
        var p1 = _top + _offset;
        float drop = float.MaxValue;
        // The capsule usually ends where the last push pass last looked: what it found there is not worked out again.
        bool sameLook = SameBits(p0, _lookP0) && SameBits(p1, _lookP1);
        for (int i = 0; i < Solids.Count; i++)
        {
            CapsuleContact c;
            if (sameLook && _seenMark[i] == _lookMark)
            {
                if (!_seenTouches[i]) continue;
                c = _seen[i];
            }
            else if (!CapsuleContact.Find(p0, p1, _r, Solids[i].Shape, _skin, out c)) continue;
            if (!IsSupport(Pass.Down, c)) continue;
            if (c.Depth > -Tolerance) return;
            drop = MathF.Min(drop, -c.Depth / MathF.Max(c.Normal.Y, 0.2f));
        }
        if (drop < float.MaxValue) _offset.Y -= drop;
    }

    // What the latest look of Resolve found at its capsule position, per solid (the contacts of the solids whose bounds it
    // tested, marked with the look's number). Solids do not change during a move, so the same position gives the same answers.
    private static CapsuleContact[] _seen = new CapsuleContact[32];
    private static bool[] _seenTouches = new bool[32];
    private static int[] _seenMark = new int[32];
    private static int _lookMark;
    private static Vector3 _lookP0, _lookP1;

    /// <summary>Room for one answer per solid of this move (grown before the move's first look, so no look allocates).</summary>
    private static void MakeRoomToLook(int solids)
    {
        if (solids <= _seen.Length) return;
        int n = Math.Max(solids, _seen.Length * 2);
        _seen = new CapsuleContact[n];
        _seenTouches = new bool[n];
        _seenMark = new int[n];
        _lookMark = 0;
    }

    /// <summary>Starts a look at the capsule at p0-p1; the answers given before it no longer count.</summary>
    private static int NewLook(Vector3 p0, Vector3 p1)
    {
        _lookP0 = p0;
        _lookP1 = p1;
        if (++_lookMark == int.MaxValue)
        {
            Array.Clear(_seenMark);
            _lookMark = 1;
        }
        return _lookMark;
    }

    private static bool SameBits(Vector3 a, Vector3 b)
        => BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X)
            && BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y)
            && BitConverter.SingleToUInt32Bits(a.Z) == BitConverter.SingleToUInt32Bits(b.Z);

    /// <summary>True when the contact is ground the capsule stands on rather than a wall or a ceiling.</summary>
    private static bool IsSupport(Pass pass, in CapsuleContact c)
    {
        if (pass == Pass.Up || c.Normal.Y <= 0.05f) return false;
        if (c.SurfaceNormal.Y < _cosSlope - 1e-4f) return false;
        return c.IsFace || c.Point.Y <= _footY + _stepOffset + 1e-3f;
    }

    private static CollisionFlags FlagFor(in CapsuleContact c, bool support, float bottomY, float topY)
    {
        if (support) return CollisionFlags.Below;
        if (c.Normal.Y > 0.1f && c.Point.Y < bottomY) return CollisionFlags.Below;
        if (c.Normal.Y < -0.1f && c.Point.Y > topY) return CollisionFlags.Above;
        return CollisionFlags.Sides;
    }

    /// <summary>Removes from the rest of the pass the part that would go back into the touched plane.</summary>
    private static void Clip(ref Vector3 remaining, Vector3 plane)
    {
        float d = Vector3.Dot(remaining, plane);
        if (d >= 0f) return;
        if (_planes == 0 || MathF.Abs(Vector3.Dot(_plane1, plane)) > 0.999f)
        {
            remaining -= plane * d;
            if (_planes == 0) { _plane1 = plane; _planes = 1; }
            return;
        }
        if (_planes == 1)
        {
            var crease = Vector3.Cross(_plane1, plane);
            float cl = crease.Length();
            remaining = cl > 1e-6f ? crease / cl * Vector3.Dot(remaining, crease / cl) : Vector3.Zero;
            _planes = 2;
            return;
        }
        remaining = Vector3.Zero;
    }
}
