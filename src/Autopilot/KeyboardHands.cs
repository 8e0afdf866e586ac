using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Autopilot;

/// <summary>
/// Passes a driver's wishes through a keyboard, as a player's hands would: every <see cref="DecideEvery"/> seconds
/// each key (accelerator, brake, left, right, handbrake) is decided on or off, and what was decided reaches the
/// truck <see cref="Lag"/> seconds later. Partial wishes become the share of decisions a key is held (the error is
/// carried over), so on average the keys ask for what the driver wanted.
/// </summary>
public sealed class KeyboardHands : IDriverInputSource
{
    /// <summary>Seconds between key decisions.</summary>
    public float DecideEvery = 0.2f;
    /// <summary>Seconds from a decision to the truck seeing it.</summary>
    public float Lag = 0.25f;

    private readonly IDriverInputSource _wishes;
    private readonly GameTime _time;
    private readonly Queue<(float at, DriverInput keys)> _sent = new();
    private float _nextDecision, _gas, _brake, _steer;
    private DriverInput _seen;
    private long _frame = -1;

    public KeyboardHands(IDriverInputSource wishes, GameTime time)
    {
        _wishes = wishes;
        _time = time;
        _nextDecision = time.Time;
    }

    /// <summary>Game time of the next key decision.</summary>
    public float NextDecision => _nextDecision;

    /// <summary>The keys the truck sees now.</summary>
    public DriverInput Seen => _seen;

    /// <summary>Keys decided but not seen yet by the truck, oldest first, with the time each will be seen.</summary>
    public IEnumerable<(float at, DriverInput keys)> Pending => _sent;

    public DriverInput Read()
    {
        if (_frame == _time.FrameCount) return _seen;
        _frame = _time.FrameCount;
        var wish = _wishes.Read();               // the driver keeps watching every frame
        float now = _time.Time;
        if (now >= _nextDecision)
        {
            _nextDecision += DecideEvery;
            if (_nextDecision < now) _nextDecision = now + DecideEvery;
            _sent.Enqueue((now + Lag, Decide(wish)));
        }
        while (_sent.Count > 0 && _sent.Peek().at <= now + 1e-4f) _seen = _sent.Dequeue().keys;
        return _seen;
    }

    private DriverInput Decide(DriverInput wish)
    {
        static float Key(ref float carry, float want)
        {
            carry += Math.Clamp(want, 0f, 1f);
            if (carry >= 0.5f) { carry -= 1f; return 1f; }
            return 0f;
        }
        float gas = Key(ref _gas, wish.Gas);
        float brake = Key(ref _brake, wish.Brake);
        _steer += Math.Clamp(wish.Steer, -1f, 1f);
        float steer = 0f;
        if (_steer >= 0.5f) { steer = 1f; _steer -= 1f; }
        else if (_steer <= -0.5f) { steer = -1f; _steer += 1f; }
        return new DriverInput(gas, brake, steer, wish.Handbrake);
    }
}
