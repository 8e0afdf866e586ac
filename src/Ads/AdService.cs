using RigPark.Engine;

namespace RigPark.Ads;

/// <summary>
/// The ad service the game talks to as it would to a vendor SDK, simulated inside the window: placements load for a
/// short while, a banner strip sits at the bottom centre, interstitials and rewarded videos cover the window with their
/// own close or skip buttons. Callbacks reach the listeners on the main loop during this service's frame step.
/// One service lives per game run, on a persistent object.
/// </summary>
public sealed partial class AdService : Behaviour
{
    /// <summary>Name of the persistent object that carries the service.</summary>
    public const string ObjectName = "AdService";
    /// <summary>Placement the default show uses (the interstitial).</summary>
    public const string DefaultPlacement = "video";

    /// <summary>Real seconds a placement takes to load an advert (0.5..5).</summary>
    public float LoadSeconds = 1.5f;
    /// <summary>Length of an interstitial in real seconds.</summary>
    public float InterstitialSeconds = 5f;
    /// <summary>Real seconds before an interstitial can be closed early.</summary>
    public float InterstitialCloseAfter = 2f;
    /// <summary>Length of a rewarded video in real seconds.</summary>
    public float RewardedSeconds = 8f;
    /// <summary>Real seconds before a rewarded video can be skipped.</summary>
    public float RewardedSkipAfter = 3f;

    private readonly Dictionary<string, Placement> _placements = new();
    private readonly List<IAdsListener> _listeners = new();
    private readonly Queue<Action<IAdsListener>> _pending = new();
    private bool _failNext;

    /// <summary>The game identifier given at initialisation.</summary>
    public string GameId { get; private set; }
    /// <summary>Whether every advert is a test advert.</summary>
    public bool TestMode { get; private set; }
    /// <summary>True after <see cref="Initialize"/>.</summary>
    public bool IsInitialized { get; private set; }
    /// <summary>The advert on screen, or null.</summary>
    public AdShow Current { get; private set; }
    /// <summary>True while the banner is shown.</summary>
    public bool BannerVisible { get; private set; }
    /// <summary>The banner's placement while shown.</summary>
    public string BannerPlacementId { get; private set; }
    /// <summary>Where the banner sits.</summary>
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.BottomCenter;
    /// <summary>Placements known to the service.</summary>
    public IReadOnlyCollection<Placement> Placements => _placements.Values;

    /// <summary>The service of this run, created on first use on a persistent object.</summary>
    public static AdService Get(GameApp app)
    {
        var existing = app.Scenes.Persistent.FindComponent<AdService>(includeInactive: true);
        if (existing != null) return existing;
        var o = new GameObject(ObjectName);
        app.Scenes.Persistent.Add(o);
        var service = o.AddComponent(new AdService());
        o.AddComponent(new AdOverlay());
        return service;
    }

    /// <summary>Starts the service with the game's identifier; placements begin loading. A second call keeps the first identifier.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized) return;
        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
        AddPlacement("rewardedVideo", PlacementKind.Rewarded);
        AddPlacement("bannerPlacement", PlacementKind.Banner);
        AddPlacement(DefaultPlacement, PlacementKind.Interstitial);
    }

    private void AddPlacement(string id, PlacementKind kind)
    {
        if (_placements.ContainsKey(id)) return;
        _placements[id] = new Placement(id, kind) { LoadLeft = LoadSeconds };
    }

    /// <summary>Adds a listener (the same listener twice is kept once).</summary>
    public void AddListener(IAdsListener listener) { if (!_listeners.Contains(listener)) _listeners.Add(listener); }
    /// <summary>Removes a listener.</summary>
    public void RemoveListener(IAdsListener listener) => _listeners.Remove(listener);
    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>True when the placement has an advert loaded.</summary>
    public bool IsReady(string placementId) => _placements.TryGetValue(placementId ?? "", out var p) && p.IsReady;

    /// <summary>Shows the default placement (an interstitial).</summary>
    public void Show() => Show(DefaultPlacement);

    /// <summary>Shows an advert of <paramref name="placementId"/>; a placement that is not ready finishes as failed.</summary>
    public void Show(string placementId)
    {
        if (!IsInitialized || !_placements.TryGetValue(placementId ?? "", out var p) || p.Kind == PlacementKind.Banner)
        {
            Post(l => l.OnAdsDidError($"placement '{placementId}' cannot be shown"));
            Post(l => l.OnAdsDidFinish(placementId, ShowResult.Failed));
            return;
        }
        if (!p.IsReady || Current != null || _failNext)
        {
            _failNext = false;
            Post(l => l.OnAdsDidFinish(placementId, ShowResult.Failed));
            return;
        }
        p.IsReady = false;
        float length = p.Kind == PlacementKind.Rewarded ? RewardedSeconds : InterstitialSeconds;
        float skip = p.Kind == PlacementKind.Rewarded ? RewardedSkipAfter : InterstitialCloseAfter;
        Current = new AdShow(p, length, skip, TestMode);
        App.Input.KeysBlocked = true;
        Post(l => l.OnAdsDidStart(placementId));
    }

    /// <summary>Sets where the banner sits.</summary>
    public void SetBannerPosition(BannerPosition position) => BannerPosition = position;

    /// <summary>Shows the banner of a banner placement if it is loaded.</summary>
    public void ShowBanner(string placementId)
    {
        if (!IsReady(placementId) || _placements[placementId].Kind != PlacementKind.Banner) return;
        BannerVisible = true;
        BannerPlacementId = placementId;
    }

    /// <summary>Hides the banner, keeping it for a later show.</summary>
    public void HideBanner() => BannerVisible = false;

    /// <summary>Makes the next show fail as if the network dropped (tests and the debug menu).</summary>
    public void FailNextShow() => _failNext = true;

    /// <summary>The player pressed the advert's close or skip button.</summary>
    public void PressClose()
    {
        var show = Current;
        if (show == null || !show.CanClose) return;
        End(show.Completed ? ShowResult.Finished : ShowResult.Skipped);
    }

    private void End(ShowResult result)
    {
        var show = Current;
        Current = null;
        App.Input.KeysBlocked = false;
        show.Placement.LoadLeft = LoadSeconds;
        var id = show.Placement.Id;
        Post(l => l.OnAdsDidFinish(id, result));
    }

    // Keys and the pad are blocked under a full-screen advert, so the advert reads them itself: Escape, Enter, Space
    // and the pad's B or A close it (skip a video) once its button is up. The press is taken so the panel below does
    // not act on it as well, and the focus ring comes back there for a player on the keyboard.
    private static readonly Key[] CloseKeys = { Key.Escape, Key.Enter, Key.Space };
    private static readonly PadButton[] ClosePads = { PadButton.East, PadButton.South };

    private void CloseFromKeys()
    {
        var show = Current;
        if (show == null || !show.CanClose) return;
        var input = App.Input;
        bool pressed = false;
        foreach (var k in CloseKeys) if (input.WasPressedUnblocked(k)) { pressed = true; input.Consume(k); }
        foreach (var b in ClosePads) if (input.WasPressedUnblocked(b)) { pressed = true; input.Consume(b); }
        if (!pressed) return;
        PressClose();
        App.Ui.ShowFocusRing();
    }

    private void Post(Action<IAdsListener> call) => _pending.Enqueue(call);

    protected override void OnFrame()
    {
        float dt = App.Time.UnscaledDeltaTime; // adverts run on real time: a frozen game still shows them
        foreach (var p in _placements.Values)
        {
            if (p.IsReady) continue;
            p.LoadLeft -= dt;
            if (p.LoadLeft <= 0)
            {
                p.IsReady = true;
                var id = p.Id;
                Post(l => l.OnAdsReady(id));
            }
        }
        Current?.Advance(dt);
        CloseFromKeys();

        // Deliver what happened since the last frame; a listener may queue more (that waits for the next frame).
        int n = _pending.Count;
        for (int i = 0; i < n; i++)
        {
            var call = _pending.Dequeue();
            foreach (var l in _listeners.ToArray())
            {
                try { call(l); }
                catch (Exception e) { Log.Error($"ad listener {l.GetType().Name}: {e}"); }
            }
        }
    }
}
