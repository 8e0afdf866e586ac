using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.UI;

/// <summary>
/// The purchase celebration: a ring of coins bursts out of the object's centre, rises and fades. Drawn as UI
/// images under this object (which sits on a canvas); nothing else reads it.
/// </summary>
public sealed class CoinBurst : Behaviour
{
    /// <summary>Coins per burst (4..24).</summary>
    public int Count = 12;
    /// <summary>Seconds a burst lasts (0.3..2).</summary>
    public float Lifetime = 0.9f;
    /// <summary>Distance the coins fly out, canvas units (50..400).</summary>
    public float Spread = 190f;
    /// <summary>Coin size, canvas units.</summary>
    public float CoinSize = 44f;

    private readonly List<Image> _coins = new();
    private float _age = -1f;

    /// <summary>True while a burst is on screen.</summary>
    public bool IsPlaying => _age >= 0f;

    /// <summary>Starts a burst (a running one starts over).</summary>
    public void Play()
    {
        while (_coins.Count < Count)
        {
            var img = UiFactory.Image(GameObject, GameObject.Name + "_Coin" + _coins.Count, UiIcons.Coin, UiAnchor.Center, 0, 0, CoinSize, CoinSize);
            img.RaycastTarget = false;
            _coins.Add(img);
        }
        _age = 0f;
        Pose();
    }

    protected override void OnFrame()
    {
        if (_age < 0f) return;
        _age += Time.UnscaledDeltaTime;
        if (_age >= Lifetime)
        {
            _age = -1f;
            foreach (var c in _coins) c.GameObject.SetActive(false);
            return;
        }
        Pose();
    }

    private void Pose()
    {
        float t = Math.Clamp(_age / Lifetime, 0f, 1f);
        float out_ = 1f - (1f - t) * (1f - t);
        for (int i = 0; i < _coins.Count; i++)
        {
            var c = _coins[i];
            c.GameObject.SetActive(i < Count);
            float a = MathF.Tau * i / Math.Max(1, Count);
            // Outwards on a ring, pulled upwards as they fade so the burst reads as coins flying to the balance.
            var p = new Vector2(MathF.Cos(a), MathF.Sin(a)) * Spread * out_ + new Vector2(0, -120f * t * t);
            c.Rect.Position = p;
            c.Color = new Color(1f, 1f, 1f, 1f - t * t);
            float s = 1f + 0.35f * MathF.Sin(t * MathF.PI);
            c.GameObject.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
