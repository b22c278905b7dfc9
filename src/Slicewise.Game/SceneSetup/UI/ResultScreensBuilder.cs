/*
 * Builds four result and pause screens in code. Each public method calls Dialog for a hidden
 * full-screen layer with a ribbon and picture, adds its own texts and buttons to the returned box,
 * and stores the screen and its buttons on the UIGameController, through which other code reaches
 * them. Positions count from the anchor given with them, so a negative y goes down from the top
 * edge and a positive one up from the bottom. The prompt badges read the resume button from the
 * controller and skip it while it is null, so BuildPause has to run before them.
 */
using System.Numerics;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;
using Slicewise.Game.UI;

namespace Slicewise.Game.SceneSetup.UI;

/// <summary>Builds the win and lost screens and the pause overlay: a dimmed backdrop and a dialog with a ribbon title.</summary>
internal static class ResultScreensBuilder
{
    /// <summary>The win screen: the course just finished, a new title with its medal, and the next and repeat buttons.</summary>
    public static void BuildWin(GameObject canvas, UiFactory f, UIGameController ui)
    {
        // The height follows from the contents: the title row ends 600 + 210 = 810 below the top,
        // and the buttons begin 1080 - 60 - 150 = 870 below it, which leaves 60 between them. A
        // taller row needs a taller dialog.
        var dialog = Dialog(canvas, f, "WinUI", UiTextKeys.Win, UiPalette.Gold, UiSprites.Cup, out var screen, height: 1080);
        ui.winUI = screen;
        var panel = dialog.AddComponent<WinPanel>();
        panel.atlasTitle = f.Atlases.Titles;
        panel.dialog = dialog.GetComponent<RectTransform>();
        var name = UiFactory.Rect(dialog, "CourseName", new Vector2(0.5f, 1f), new Vector2(0, -425), new Vector2(780, 90));
        // The label starts with the first course's name; the panel keeps the label itself, so the
        // text can be changed later.
        panel.courseName = UiFactory.Label(name, UiTextKeys.CourseNames[0], 64, UiPalette.Ink);
        var caption = UiFactory.Rect(dialog, "Caption", new Vector2(0.5f, 1f), new Vector2(0, -515), new Vector2(780, 64));
        panel.caption = UiFactory.Label(caption, UiTextKeys.CourseComplete, 44, UiPalette.InkSoft);

        // Medal, caption and title name are children of this row, so they show, hide and move with
        // it. Across its 780, the medal takes 24 to 204 and the texts 226 to 756.
        var row = UiFactory.Rect(dialog, "NewTitle", new Vector2(0.5f, 1f), new Vector2(0, -600), new Vector2(780, 210));
        f.Panel(row, UiPalette.CreamDark);
        var medal = UiFactory.Rect(row.GameObject, "Medal", new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(180));
        panel.titleMedal = f.Icon(medal, "title_1", Color.White);
        var got = UiFactory.Rect(row.GameObject, "Caption", new Vector2(0f, 1f), new Vector2(226, -22), new Vector2(530, 60));
        UiFactory.Label(got, UiTextKeys.NewTitle, 42, UiPalette.Tomato, TextAnchor.MiddleLeft);
        var title = UiFactory.Rect(row.GameObject, "TitleName", new Vector2(0f, 0f), new Vector2(226, 24), new Vector2(530, 104));
        panel.titleName = UiFactory.Label(title, UiTextKeys.TitleNames[0], 64, UiPalette.Ink, TextAnchor.MiddleLeft);
        row.GameObject.AddComponent<Animator>().Controller = UiAnimations.Pop("title", 1.12f);
        // The panel gets the whole row, not only its texts, so the backing and the medal can be
        // switched together with them.
        panel.newTitle = row.GameObject;
        ui.winPanel = panel;

        // The two buttons share the 880 width: 50 + 360 on each side leaves 60 in the middle.
        ui.WinNextBtn = f.Button(dialog, "NextButton", new Vector2(1f, 0f), new Vector2(-50, 60), new Vector2(360, 150), UiPalette.Go, UiTextKeys.Next, UiSprites.Next);
        ui.WinRepeatBtn = f.Button(dialog, "RepeatButton", new Vector2(0f, 0f), new Vector2(50, 60), new Vector2(360, 150), UiPalette.Again, UiTextKeys.Repeat, UiSprites.Repeat);
    }

    /// <summary>The end of the game, after the last course's win: a celebration, the words that it is complete, and no Next.</summary>
    public static void BuildEnding(GameObject canvas, UiFactory f, UIGameController ui)
    {
        var dialog = Dialog(canvas, f, "EndingUI", UiTextKeys.GameComplete, UiPalette.Gold, UiSprites.Cup, out var screen, height: 1060);
        ui.endingUI = screen;
        // Turning rays behind the cup, drawn before it.
        var picture = dialog.Transform.Find("Picture")!;
        var rays = UiFactory.Rect(dialog, "Celebration", new Vector2(0.5f, 1f), new Vector2(0, -280), new Vector2(520));
        // With the pivot in the middle, the position names the centre of the rays, and they turn
        // about it. The picture starts 150 below the top and is 260 high, so its centre is at 150
        // + 130 = 280, the same point; move one and the other must follow.
        rays.Pivot = new Vector2(0.5f);
        f.Icon(rays, UiSprites.Burst, UiPalette.Gold.WithAlpha(0.85f));
        rays.GameObject.AddComponent<Animator>().Controller = UiAnimations.Celebration();
        // New children come last and would draw over the cup. Taking the picture's index puts the
        // rays in its place and the picture after them.
        rays.Transform.SetSiblingIndex(picture.GetSiblingIndex());
        var words = UiFactory.Rect(dialog, "Words", new Vector2(0.5f, 1f), new Vector2(0, -440), new Vector2(760, 300));
        var text = UiFactory.Label(words, UiTextKeys.GameCompleteWords, 52, UiPalette.Ink);
        text.Wrap = true;
        ui.EndingRepeatBtn = f.Button(dialog, "RepeatButton", new Vector2(0f, 0f), new Vector2(50, 60), new Vector2(360, 150), UiPalette.Again, UiTextKeys.Repeat, UiSprites.Repeat);
        ui.EndingReturnBtn = f.Button(dialog, "ReturnButton", new Vector2(1f, 0f), new Vector2(-50, 60), new Vector2(360, 150), UiPalette.Navy, UiTextKeys.Return, UiSprites.Home);
    }

    /// <summary>
    /// Builds the lost screen with three stacked buttons: watch a video, repeat and return. Their
    /// bottoms are 174 apart and each is 150 high, so 24 stays free between them. The top one ends
    /// 404 + 150 = 554 above the bottom, 546 below the top of the 1100 dialog, just under the
    /// reason, which ends at 525.
    /// </summary>
    public static void BuildLost(GameObject canvas, UiFactory f, UIGameController ui)
    {
        var dialog = Dialog(canvas, f, "LostUI", UiTextKeys.Lost, UiPalette.Navy, UiSprites.Knife, out var screen, height: 1100);
        ui.lostUI = screen;
        var reason = UiFactory.Rect(dialog, "Reason", new Vector2(0.5f, 1f), new Vector2(0, -425), new Vector2(780, 100));
        var reasonText = UiFactory.Label(reason, UiTextKeys.LostReason, 48, UiPalette.Ink);
        // The controller holds the formatter rather than the label, so the reason is changed
        // through it; the formatter needs its label set on the next line.
        ui.lostReason = reason.GameObject.AddComponent<FormattedText>();
        ui.lostReason.text = reasonText;
        ui.LostWatchAdBtn = f.Button(dialog, "WatchAdButton", new Vector2(0.5f, 0f), new Vector2(0, 404), new Vector2(680, 150), UiPalette.Video, UiTextKeys.WatchVideo, UiSprites.Video);
        ui.LostRepeatBtn = f.Button(dialog, "RepeatButton", new Vector2(0.5f, 0f), new Vector2(0, 230), new Vector2(680, 150), UiPalette.Again, UiTextKeys.Repeat, UiSprites.Repeat);
        ui.LostReturnBtn = f.Button(dialog, "ReturnButton", new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(680, 150), UiPalette.Navy, UiTextKeys.Return, UiSprites.Home);
    }

    /// <summary>The pause overlay, with resume and return; its panel goes to the screens' input below the settings.</summary>
    public static PauseOverlay BuildPause(GameObject canvas, UiFactory f, UIGameController ui)
    {
        var dialog = Dialog(canvas, f, "PausePanel", UiTextKeys.Pause, UiPalette.Navy, UiSprites.Pause, out var screen);
        ui.PausePanel = screen;
        ui.CanclePauseBtn = f.Button(dialog, "ResumeButton", new Vector2(0.5f, 0f), new Vector2(0, 230), new Vector2(680, 150), UiPalette.Go, UiTextKeys.Resume, UiSprites.Play);
        ui.ReturnToMainBtn = f.Button(dialog, "ReturnButton", new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(680, 150), UiPalette.Navy, UiTextKeys.Return, UiSprites.Home);
        // The overlay sits on the screen, not on the dialog box, so it goes on and off with the
        // backdrop. The resume button must already exist, because the overlay takes it from the
        // controller below.
        var overlay = screen.AddComponent<PauseOverlay>();
        overlay.resumeButton = ui.CanclePauseBtn;
        return overlay;
    }

    /// <summary>A full-screen dim layer that keeps taps off the game, with a dialog in the middle; returns the dialog.</summary>
    private static GameObject Dialog(GameObject canvas, UiFactory f, string name, string title, Color ribbon, string icon, out GameObject screen, float height = 860)
    {
        // The box comes back for the contents and the screen for showing and hiding; mixing them
        // up would leave the dim layer behind.
        var parts = f.Dialog(canvas, name, new Vector2(880, height), new Vector2(0, -40), title, RibbonLook.Result(ribbon));
        screen = parts.Screen;
        var picture = UiFactory.Rect(parts.Box, "Picture", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(260));
        // White leaves the cup in its own colours, while the other icons are tinted to soft ink.
        f.Icon(picture, icon, icon == UiSprites.Cup ? Color.White : UiPalette.InkSoft);
        // Screens start hidden, and the callers go on adding children and components to them in
        // that state.
        screen.SetActive(false);
        return parts.Box;
    }
}
