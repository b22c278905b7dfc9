/*
 * Builds three dialogs on one shared layout and hands their parts to UIGameController. Each public
 * method has Dialog create the backdrop, panel, picture and ribbon title, then adds two buttons of
 * its own and stores screen and buttons in the controller's fields. Dialog yields two objects with
 * different roles: the returned dialog is the parent for buttons, while the out screen is the root
 * to show or hide. Every screen starts inactive.
 */
using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;
using Slicewise.Game.Ui;

namespace Slicewise.Game.SceneSetup.Ui;

/// <summary>Builds the win and lost screens and the pause overlay: a dimmed backdrop and a dialog with a ribbon title.</summary>
internal static class ResultScreensBuilder
{
    public static void BuildWin(GameObject canvas, UiFactory f, UIGameController ui)
    {
        var dialog = Dialog(canvas, f, "WinUI", UiTextKeys.Win, UiPalette.Gold, UiSprites.Cup, out var screen);
        ui.winUI = screen;
        // The two buttons sit at opposite bottom corners with mirrored offsets, -50 and 50; their
        // widths take 720 of the dialog's 880.
        ui.WinNextBtn = f.Button(dialog, "NextButton", new Vector2(1f, 0f), new Vector2(-50, 60), new Vector2(360, 150), UiPalette.Go, UiTextKeys.Next, UiSprites.Next);
        ui.WinRepeatBtn = f.Button(dialog, "RepeatButton", new Vector2(0f, 0f), new Vector2(50, 60), new Vector2(360, 150), UiPalette.Again, UiTextKeys.Repeat, UiSprites.Repeat);
    }

    public static void BuildLost(GameObject canvas, UiFactory f, UIGameController ui)
    {
        var dialog = Dialog(canvas, f, "LostUI", UiTextKeys.Lost, UiPalette.Navy, UiSprites.Knife, out var screen);
        ui.lostUI = screen;
        // Both buttons share one anchor, so offsets 230 and 56 put them 174 apart; at 150 high,
        // that leaves a gap of 24. The pause overlay uses the same two positions.
        ui.LostWatchAdBtn = f.Button(dialog, "WatchAdButton", new Vector2(0.5f, 0f), new Vector2(0, 230), new Vector2(680, 150), UiPalette.Video, UiTextKeys.WatchVideo, UiSprites.Video);
        ui.LostRepeatBtn = f.Button(dialog, "RepeatButton", new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(680, 150), UiPalette.Again, UiTextKeys.Repeat, UiSprites.Repeat);
    }

    public static void BuildPause(GameObject canvas, UiFactory f, UIGameController ui)
    {
        var dialog = Dialog(canvas, f, "PausePanel", UiTextKeys.Pause, UiPalette.Navy, UiSprites.Pause, out var screen);
        ui.PausePanel = screen;
        ui.CanclePauseBtn = f.Button(dialog, "ResumeButton", new Vector2(0.5f, 0f), new Vector2(0, 230), new Vector2(680, 150), UiPalette.Go, UiTextKeys.Resume, UiSprites.Play);
        ui.ReturnToMainBtn = f.Button(dialog, "ReturnButton", new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(680, 150), UiPalette.Navy, UiTextKeys.Return, UiSprites.Home);
    }

    /// <summary>A full-screen dim layer that keeps taps off the game, with a dialog in the middle; returns the dialog.</summary>
    private static GameObject Dialog(GameObject canvas, UiFactory f, string name, string title, Color ribbon, string icon, out GameObject screen)
    {
        screen = UiFactory.Stretch(canvas, name).GameObject;
        UiFactory.Fill(UiFactory.Stretch(screen, "Dim"), UiPalette.Dim, catchesPointer: true);
        var dialog = UiFactory.Rect(screen, "Dialog", new Vector2(0.5f), new Vector2(0, -40), new Vector2(880, 860));
        f.Panel(dialog, UiPalette.Cream, catchesPointer: true);
        var picture = UiFactory.Rect(dialog.GameObject, "Picture", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(260));
        // Only the win screen passes the cup, which is drawn in white; the knife, the pause sign
        // and any other icon get the soft ink colour.
        f.Icon(picture, icon, icon == UiSprites.Cup ? Color.White : UiPalette.InkSoft);
        var ribbonRt = UiFactory.Rect(dialog.GameObject, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0, 70), new Vector2(760, 190));
        // With the aspect not preserved, the ribbon fills its whole 760 by 190 rectangle whatever
        // the sprite's proportions.
        f.Icon(ribbonRt, UiSprites.Ribbon, ribbon).PreserveAspect = false;
        var titleRt = UiFactory.Rect(ribbonRt.GameObject, "Title", new Vector2(0.5f), new Vector2(0, 14), new Vector2(520, 120));
        UiFactory.Label(titleRt, title, 80, Color.White, TextAnchor.MiddleCenter, shadow: true);
        // Runs before the caller adds its buttons, so these are created under an inactive root.
        // Showing the screen means activating this root, not the returned dialog.
        screen.SetActive(false);
        return dialog.GameObject;
    }
}
