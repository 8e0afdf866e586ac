/*
 * Lays out a two-column table of the entries in InputBindings.Actions and hands it to a
 * ControlsReference component on the canvas. The key and pad labels are created empty and stored
 * in arrays indexed like InputBindings.Actions, so the code that fills them has to keep that
 * order. Panel, Keys and Pads are set before the component is returned.
 */
using RigPark.Engine;
using RigPark.Game.UI;

namespace RigPark.Game.Scenes;

/// <summary>Builds the controls reference (hidden) on a canvas of its own above a scene's panels.</summary>
public static class ControlsReferencePanel
{
    /// <summary>Name of the panel object ("ControlsReference"); its close button is "BT_Controls_Close".</summary>
    public const string PanelName = "ControlsReference";
    /// <summary>Sort order of its canvas: over the scene's panels and dialogs, under the adverts.</summary>
    public const int SortOrder = 30;

    /// <summary>Builds the reference into <paramref name="scene"/> and returns it.</summary>
    public static ControlsReference Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "ControlsCanvas", SortOrder);
        var reference = canvas.AddComponent(new ControlsReference());
        var card = GameStyle.Dialog(canvas, PanelName, "CONTROLS", 1100, 600);
        // GameStyle.Dialog returns the inner card, so its parent, the dialog's outer object, is
        // what the component gets as its panel.
        reference.Panel = card.Transform.Parent.GameObject;

        var actions = InputBindings.Actions;
        // Rounds up so that an odd count puts the extra row on the left: 9 actions give 5 and 4.
        int perColumn = (actions.Length + 1) / 2;
        var keys = new Label[actions.Length];
        var pads = new Label[actions.Length];
        const float top = 112, rowH = 50, colW = 510;
        for (int col = 0; col < 2; col++)
        {
            // The columns start at 30 and 560; the second ends at 1070, which leaves the same
            // margin of 30 on the 1100 wide card.
            float x = 30 + col * (colW + 20);
            GameStyle.Text(card, $"Controls_KeysHead_{col}", "KEYS", 18, UiAnchor.TopLeft, x + 200, top - 28, 160, 24, TextAlign.Left, GameStyle.TextDim);
            GameStyle.Text(card, $"Controls_PadHead_{col}", "GAMEPAD", 18, UiAnchor.TopLeft, x + 360, top - 28, 150, 24, TextAlign.Left, GameStyle.TextDim);
        }
        for (int i = 0; i < actions.Length; i++)
        {
            var a = actions[i];
            string id = InputBindings.Id(a);
            // Integer division picks the column and the remainder picks the row. With 9 actions, i
            // = 7 gives column 1, row 2, so x = 560 and y = 212.
            float x = 30 + (i / perColumn) * (colW + 20), y = top + (i % perColumn) * rowH;
            var row = UiFactory.Panel(card, "Controls_Row_" + id, GameStyle.Well, UiAnchor.TopLeft, x, y, colW, rowH - 6, 10);
            row.RaycastTarget = false;
            var name = GameStyle.Text(row.GameObject, "Controls_Name_" + id, InputBindings.ActionName(a), 20, UiAnchor.Left, 12, 0, 188, 36, TextAlign.Left);
            // The three texts share a 510 wide row (name to 200, keys to 356, pad to 502), so they
            // stay on one line and are fitted to their boxes.
            name.WordWrap = false; name.BestFit = true;
            keys[i] = GameStyle.Text(row.GameObject, "Controls_Keys_" + id, "", 20, UiAnchor.Left, 200, 0, 156, 36, TextAlign.Left, GameStyle.Gold);
            keys[i].WordWrap = false; keys[i].BestFit = true;
            pads[i] = GameStyle.Text(row.GameObject, "Controls_Pad_" + id, "", 18, UiAnchor.Left, 360, 0, 142, 36, TextAlign.Left, GameStyle.TextDim);
            pads[i].WordWrap = false; pads[i].BestFit = true;
        }
        reference.Keys = keys;
        reference.Pads = pads;

        GameStyle.Text(card, "Controls_Hint", "Change them in Settings > Controls. Every on-screen control also works with the mouse.", 18,
            UiAnchor.BottomLeft, 30, -34, 720, 28, TextAlign.Left, GameStyle.TextDim);
        GameStyle.Button(card, "BT_Controls_Close", "CLOSE", () => reference.Close(), UiAnchor.BottomRight, -30, -24, 220, 60, ButtonKind.Go, UiIcons.Tick, 26);
        return reference;
    }
}
