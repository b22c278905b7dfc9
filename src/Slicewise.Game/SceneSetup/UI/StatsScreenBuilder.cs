/*
 * Builds the statistics dialog once under the canvas and hands back the panel that holds its
 * parts. Build makes the frame through the factory's Dialog, has Row add one line per figure, and
 * stores the returned value texts on the panel. The dialog starts hidden, and a button in the
 * course header opens it if that header exists.
 */
using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;
using Slicewise.Game.UI;

namespace Slicewise.Game.SceneSetup.UI;

/// <summary>Builds the statistics page in the look of the settings dialog, and its button in the course screen's header.</summary>
internal static class StatsScreenBuilder
{
    private const float DialogWidth = 860f;
    private const float RowHeight = 130f;
    private const float FirstRowTop = 170f;

    public static StatsPanel Build(GameObject canvas, UiFactory f, CourseUI courses)
    {
        // The panel component sits on this holder, not on the screen below it, so hiding the
        // screen leaves the component's own object active.
        var holder = UiFactory.Stretch(canvas, "Statistics").GameObject;
        var panel = holder.AddComponent<StatsPanel>();
        // The 4 is the number of rows below and must change with them: 170 + 4 * 130 + 60 = 750
        // high, leaving 60 under the last row.
        var parts = f.Dialog(holder, "Screen", new Vector2(DialogWidth, FirstRowTop + 4 * RowHeight + 60), Vector2.Zero, UiTextKeys.Statistics, closeButton: true);
        var screen = parts.Screen;
        panel.screen = screen;
        var dialog = parts.Box;
        panel.closeButton = parts.Close;

        panel.levelsWon = Row(dialog, 0, "LevelsWon", UiTextKeys.LevelsWon);
        panel.perfectCuts = Row(dialog, 1, "PerfectCuts", UiTextKeys.PerfectCuts);
        panel.bestStreak = Row(dialog, 2, "BestStreak", UiTextKeys.BestStreak);
        panel.timePlayed = Row(dialog, 3, "TimePlayed", UiTextKeys.TimePlayed);
        screen.SetActive(false);

        // Under the settings gear in the course screen's header.
        if (courses.GameObject.Transform.Find("Header") is { } header)
        {
            var button = f.RoundButton(header.GameObject, "StatisticsButton", new Vector2(1f, 0f), new Vector2(-22, 22), 100, UiPalette.Navy, UiSprites.Cup);
            button.OnClick.AddListener(panel.Open);
        }
        return panel;
    }

    /// <summary>A label on the left and its figure on the right; returns the figure's text.</summary>
    private static Text Row(GameObject dialog, int row, string name, string label)
    {
        // Rect also pivots at its anchor, so the offset is to the row's top edge: row 3 starts 170
        // + 3 * 130 = 560 down.
        var line = UiFactory.Rect(dialog, name, new Vector2(0.5f, 1f), new Vector2(0, -(FirstRowTop + row * RowHeight)), new Vector2(DialogWidth, RowHeight)).GameObject;
        var labelRt = UiFactory.Rect(line, "Label", new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(520, 100));
        var text = UiFactory.Label(labelRt, label, 46, UiPalette.Ink, TextAnchor.MiddleLeft);
        text.Wrap = true;
        // The label ends at 50 + 520 = 570 and the value starts at 860 - 50 - 230 = 580, so
        // widening either makes them overlap.
        var valueRt = UiFactory.Rect(line, "Value", new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(230, 90));
        return UiFactory.Label(valueRt, "0", 56, UiPalette.Tomato, TextAnchor.MiddleRight);
    }
}
