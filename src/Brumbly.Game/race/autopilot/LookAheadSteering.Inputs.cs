namespace Brumbly.Game.Race.Autopilot;

public sealed partial class LookAheadSteering
{
    // What the last choice was made from: the racer, target, turn speed, rectangle, the heading it
    // came from, the racers and the hazards. Compared bit for bit, so a match gives exactly the same answer.
    private sealed class ChoiceInputs
    {
        private readonly RacerSnapshot[] _racers = new RacerSnapshot[MaxRacers];
        private readonly StaticHazard[] _hazards = new StaticHazard[MaxHazards];
        private RacerSnapshot _me;
        private Vector2 _target, _from;
        private float _turnSpeed, _minX, _maxX, _minZ, _maxZ;
        private int _racerCount, _hazardCount;
        private bool _isAnswered;

        public bool Matches(LookAheadSteering s, in RacerSnapshot me, Vector2 target, float turnSpeed)
        {
            if (!_isAnswered || s._racerCount != _racerCount || s._hazardCount != _hazardCount) return false;
            // The heading the last choice came from is the one this one comes from: the last answer did not turn.
            if (!Same(s._last, _from) || !Same(target, _target) || !Same(turnSpeed, _turnSpeed)) return false;
            if (!Same(s._minX, _minX) || !Same(s._maxX, _maxX) || !Same(s._minZ, _minZ) || !Same(s._maxZ, _maxZ) || !Same(me, _me)) return false;
            for (int i = 0; i < _racerCount; i++)
                if (!Same(s._racers[i], _racers[i])) return false;
            for (int i = 0; i < _hazardCount; i++)
                if (!Same(s._hazards[i], _hazards[i])) return false;
            return true;
        }

        public void Keep(LookAheadSteering s, in RacerSnapshot me, Vector2 target, float turnSpeed)
        {
            _isAnswered = false;
            _me = me;
            _target = target;
            _from = s._last;
            _turnSpeed = turnSpeed;
            (_minX, _maxX, _minZ, _maxZ) = (s._minX, s._maxX, s._minZ, s._maxZ);
            _racerCount = s._racerCount;
            _hazardCount = s._hazardCount;
            Array.Copy(s._racers, _racers, _racerCount);
            Array.Copy(s._hazards, _hazards, _hazardCount);
        }

        public void Answered() => _isAnswered = true;

        private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

        private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

        private static bool Same(in RacerSnapshot a, in RacerSnapshot b)
            => Same(a.Position, b.Position) && Same(a.Forward, b.Forward) && Same(a.Speed, b.Speed) && a.Snow == b.Snow
               && a.SnowLimit == b.SnowLimit && Same(a.SnowPerSecond, b.SnowPerSecond) && Same(a.BallOffset, b.BallOffset)
               && Same(a.BallRadius, b.BallRadius) && a.IsRunning == b.IsRunning;

        private static bool Same(in StaticHazard a, in StaticHazard b)
            => Same(a.Centre, b.Centre) && Same(a.HalfExtents, b.HalfExtents) && Same(a.Penalty, b.Penalty);
    }
}
