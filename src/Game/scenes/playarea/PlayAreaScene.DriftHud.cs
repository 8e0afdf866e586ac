using RigPark.Engine;
using RigPark.Game.UI;
using RigPark.Game.Vehicle;

namespace RigPark.Game.Scenes;

// The drift counter's widgets on the driving HUD: the level's drift total beside the pause button, and the combo
// panel under the clock that shows only during a combo. Neither takes clicks, so they never cover a control.
public static partial class PlayAreaScene
{
    /// <summary>Builds the drift total ("DriftCoins", label "Coin_TXT") and the hidden combo panel ("Drift_Obj", label "DriftCoin_TXT") on <paramref name="canvas"/>.</summary>
    public static DriftCoin_Plus BuildDriftHud(GameObject canvas)
    {
        var total = UiFactory.Panel(canvas, "DriftCoins", GameStyle.Card, UiAnchor.TopLeft, 118, 28, 168, 60, 30);
        total.RaycastTarget = false;
        UiFactory.Image(total.GameObject, "DriftCoins_Icon", UiIcons.Coin, UiAnchor.Left, 10, 0, 42, 42).RaycastTarget = false;
        var coinText = GameStyle.Text(total.GameObject, "Coin_TXT", "0", 30, UiAnchor.Left, 60, 0, 100, 44, TextAlign.Left, GameStyle.Gold);

        var combo = UiFactory.Panel(canvas, "Drift_Obj", new Color(0.99f, 0.66f, 0.12f, 0.92f), UiAnchor.Top, 0, 178, 250, 96, 24);
        combo.RaycastTarget = false;
        combo.OutlineColor = new Color(1f, 1f, 1f, 0.55f);
        combo.OutlineThickness = 3;
        GameStyle.Text(combo.GameObject, "Drift_Caption", "DRIFT", 22, UiAnchor.Top, 0, 6, 230, 28, color: new Color(0.25f, 0.12f, 0.02f));
        var comboText = GameStyle.Text(combo.GameObject, "DriftCoin_TXT", "+0", 46, UiAnchor.Bottom, 0, -6, 230, 58);
        comboText.ShadowColor = GameStyle.Shadow;
        combo.GameObject.SetActive(false);

        return total.GameObject.AddComponent(new DriftCoin_Plus { Drift_Obj = combo.GameObject, DriftCoin_TXT = comboText, Coin_TXT = coinText });
    }
}
