using System.Runtime.CompilerServices;
using Brumbly.Engine.UI;
using Brumbly.Game.Course;

namespace Brumbly.Game.Race;

/// <summary>
/// The per-frame direction of a racer: the match screen's joystick for the player, the NPC behaviour for
/// the others. The player's direction is always of length 1 or 0.
/// </summary>
public class CharacterInput : Component
{
    private bool _isPlayer;
    private Joystick? _joystick;
    private NpcInput? _npcInput;

    /// <summary>
    /// Replaces the joystick as the player's source (the autopilot, tests); its direction is normalised
    /// like the joystick's.
    /// </summary>
    public Func<Vector2>? PlayerDirectionSource { get; set; }

    public NpcInput? NpcInput => _npcInput;

    public void Init(CharacterModel model)
    {
        _isPlayer = model.IsPlayer;
        if (!_isPlayer)
        {
            _npcInput = gameObject.AddComponent<NpcInput>();
            _npcInput.Init(model);
            return;
        }
        _joystick = InGameManager.I?.JoyStick;
    }

    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector2 GetInput()
    {
        if (!_isPlayer) return _npcInput?.GetDirection() ?? Vector2.Zero;
        var raw = PlayerDirectionSource?.Invoke() ?? _joystick?.Direction ?? Vector2.Zero;
        float length = raw.Length();
        return length > 1e-5f ? raw / length : Vector2.Zero;
    }
}
