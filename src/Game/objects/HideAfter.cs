using RigPark.Engine;

namespace RigPark.Game.Objects;

/// <summary>Hides its object a number of seconds of game time after it was last shown (hint panels).</summary>
public sealed class HideAfter : Behaviour
{
    /// <summary>Seconds the object stays shown.</summary>
    public float seconds = 6f;
    private float _shownAt = -1f;

    protected override void OnEnabled() => _shownAt = -1f;

    protected override void OnFrame()
    {
        if (_shownAt < 0f) _shownAt = Time.Time;
        else if (Time.Time - _shownAt >= seconds) GameObject.SetActive(false);
    }
}
