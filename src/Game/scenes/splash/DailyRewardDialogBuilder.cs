using System.Globalization;
using RigPark.Engine;
using RigPark.Game.Menu;
using RigPark.Game.UI;

namespace RigPark.Game.Scenes;

/// <summary>
/// Lays out the daily reward dialog: seven day tiles with their ladder amounts (each with a highlight frame, a glow
/// and a tick), the claim button and the close button, and fills <see cref="Daily_Reward_FREE"/>'s fields.
/// </summary>
/// <remarks>
/// Object names: "DailyRewardDialog", "Daily_Day_1".."Daily_Day_7" (with "_Selected", "_Glow", "_Tick"),
/// "BT_Daily_Claim", "BT_Daily_Close".
/// </remarks>
public static class DailyRewardDialogBuilder
{
    /// <summary>Name of the dialog object.</summary>
    public const string DialogName = "DailyRewardDialog";
    private static readonly Color GlowColor = new(1f, 0.80f, 0.25f, 0.30f);

    /// <summary>
    /// Builds the dialog (hidden) under <paramref name="canvas"/> and fills <paramref name="script"/>, which must sit on
    /// an object that stays active: it decides on its first frame whether the hidden dialog opens.
    /// </summary>
    public static GameObject Build(GameObject canvas, Daily_Reward_FREE script)
    {
        var card = GameStyle.Dialog(canvas, DialogName, "DAILY REWARD", 1040, 460);
        var dialog = card.Transform.Parent.GameObject;
        script.DailyReward_Canvas = dialog;
        GameStyle.Text(card, "Daily_Subtitle", "Come back every day: each day pays double.", GameStyle.BodySize, UiAnchor.Top, 0, 84, 900, 36,
            TextAlign.Center, GameStyle.TextDim);

        const float tile = 128f, gap = 10f;
        float x0 = (1040 - (7 * tile + 6 * gap)) / 2;
        for (int i = 0; i < Daily_Reward_FREE.Ladder.Length; i++)
        {
            string name = "Daily_Day_" + (i + 1);
            float x = x0 + i * (tile + gap);
            // glow behind the tile, highlight frame over it; both only for today's step
            var glow = UiFactory.Panel(card, name + "_Glow", GlowColor, UiAnchor.TopLeft, x - 8, 132, tile + 16, 196, 26);
            glow.RaycastTarget = false;
            glow.Enabled = false;
            script.GlowImg.Add(glow);

            var t = UiFactory.Panel(card, name, GameStyle.Well, UiAnchor.TopLeft, x, 140, tile, 180, 18);
            t.RaycastTarget = false;
            var tileObj = t.GameObject;
            GameStyle.Text(tileObj, name + "_Label", "DAY " + (i + 1), GameStyle.CaptionSize, UiAnchor.Top, 0, 10, tile, 28, TextAlign.Center, GameStyle.TextDim);
            UiFactory.Image(tileObj, name + "_Coin", UiIcons.Coin, UiAnchor.Center, 0, -4, 60, 60).RaycastTarget = false;
            var amount = GameStyle.Text(tileObj, name + "_Amount", Daily_Reward_FREE.Ladder[i].ToString(CultureInfo.InvariantCulture), 28,
                UiAnchor.Bottom, 0, -12, tile, 36, TextAlign.Center, GameStyle.Gold);
            amount.WordWrap = false;

            var selected = UiFactory.Panel(tileObj, name + "_Selected", Color.Clear, 18);
            selected.OutlineColor = GameStyle.Amber;
            selected.OutlineThickness = 5;
            selected.RaycastTarget = false;
            selected.GameObject.SetActive(false);
            script.BT_Selected_Reward.Add(selected.GameObject);

            var tick = UiFactory.Panel(tileObj, name + "_Tick", new Color(0.05f, 0.08f, 0.12f, 0.55f), 18);
            tick.RaycastTarget = false;
            var mark = UiFactory.Panel(tick.GameObject, name + "_TickMark", GameStyle.Go, UiAnchor.Center, 0, -4, 72, 72, 36);
            mark.RaycastTarget = false;
            UiFactory.Image(mark.GameObject, name + "_TickIcon", UiIcons.Tick, UiAnchor.Center, 0, 0, 50, 50).RaycastTarget = false;
            tick.GameObject.SetActive(false);
            script.TICK_IMG.Add(tick.GameObject);
        }

        script.CLIMB_BT = GameStyle.Button(card, "BT_Daily_Claim", "CLAIM", script.BT_RewardAccept, UiAnchor.Bottom, 0, -30, 300, 80,
            ButtonKind.Go, UiIcons.Coin, 34).GameObject;
        script.CLOSE_BT = GameStyle.Button(card, "BT_Daily_Close", "CLOSE", script.BT_Close_Click, UiAnchor.Bottom, 0, -30, 300, 80,
            ButtonKind.Neutral, null, 32).GameObject;
        script.CLOSE_BT.SetActive(false);

        var burst = UiFactory.Make(card, "Daily_Burst", UiAnchor.Bottom, 0, -70, 10, 10);
        script.Coin_Particle = burst.AddComponent(new CoinBurst());
        return dialog;
    }
}
