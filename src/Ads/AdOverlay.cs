using RigPark.Engine;

namespace RigPark.Ads;

/// <summary>
/// Draws the service's adverts as widgets on a canvas above everything: the banner strip at the bottom centre, and
/// the full-screen interstitial or rewarded video with its countdown, progress and close or skip button. A
/// full-screen advert covers the whole canvas with a raycast target, so no click reaches the game behind it; test
/// adverts carry a "Test ad" mark. Object names: "AD_Banner", "AD_Fullscreen", "AD_Close", "AD_Skip".
/// </summary>
public sealed partial class AdOverlay : Behaviour
{
    /// <summary>Sort order of the advert canvas: above every game canvas.</summary>
    public const int CanvasOrder = 10000;

    private AdService _service;
    private AdShow _shown;
    private int _creative;

    protected override void OnCreated()
    {
        _service = GetComponent<AdService>();
        Build(App.Scenes.Persistent);
        Sync();
    }

    // After the service's own step, so what is drawn is this frame's state of the advert.
    protected override void OnLateFrame() => Sync();

    private void Sync()
    {
        var s = _service;
        if (s == null) return;

        bool bannerOn = s.BannerVisible && s.Current == null;
        if (_banner.ActiveSelf != bannerOn) _banner.SetActive(bannerOn);
        if (bannerOn)
        {
            _bannerTest.SetActive(s.TestMode);
            PlaceBanner(s.BannerPosition);
        }

        var show = s.Current;
        if (show != _shown)
        {
            _shown = show;
            if (show != null) Dress(show, _creative++);
        }
        _full.SetActive(show != null);
        if (show == null) return;

        bool rewarded = show.Placement.Kind == PlacementKind.Rewarded;
        _fullTest.SetActive(show.IsTest);
        _progress.FillAmount = show.Length > 0 ? show.Elapsed / show.Length : 1f;
        _close.GameObject.SetActive(show.CanClose && (!rewarded || show.Completed));
        _skip.GameObject.SetActive(rewarded && show.CanClose && !show.Completed);
        _countdown.Text = Countdown(show, rewarded);
        Animate(show.Elapsed);
    }

    private static string Countdown(AdShow show, bool rewarded)
    {
        if (rewarded) return show.Completed ? "Reward earned" : "Reward in " + show.SecondsLeft + " s";
        if (!show.CanClose) return "Close in " + Math.Max(1, (int)MathF.Ceiling(show.CloseAfter - show.Elapsed)) + " s";
        return show.Completed ? "" : show.SecondsLeft + " s";
    }

    private void PressClose() => _service?.PressClose();
}
