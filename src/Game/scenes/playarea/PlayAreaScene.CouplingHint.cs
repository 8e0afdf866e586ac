using RigPark.Engine;
using RigPark.Game.Level;
using RigPark.Game.Objects;
using RigPark.Game.UI;

namespace RigPark.Game.Scenes;

// The coupling hint: a card under the start hint that says why the trailer did not couple.
public static partial class PlayAreaScene
{
    private static void BuildCouplingHint(GameObject hud, PlayArea area)
    {
        if (hud == null) return;
        var card = GameStyle.CardAt(hud, "CouplingHint", UiAnchor.Top, 0, 172, 460, 56);
        var text = GameStyle.Text(card, "CouplingHint_Text", "", 26, UiAnchor.Center, 0, 0, 440, 46);
        text.Color = GameStyle.Amber;
        card.AddComponent(new HideAfter { seconds = 3f });
        card.SetActive(false);
        area.couplingHint = card;
        area.couplingHintText = text;
    }
}
