/*
 * Builds the widgets of the start screen, the in-level screen and the level strip once, and stores
 * those that change during play in fields of UIGameController, LevelUI and Levelelement.
 * BuildStart has to run before BuildBattle, because the strip's visibility is tied to both screen
 * roots and BuildBattle takes the first one from ui.startUI. BuildBattle calls BuildStrip for the
 * strip, which in turn calls BuildMarkerTemplate for the pattern of one level marker. Positions
 * are offsets from the anchor given to each rect, so neighbouring numbers depend on each other and
 * have to move together.
 */
using System.Numerics;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;
using Slicewise.Game.UI;

namespace Slicewise.Game.SceneSetup.UI;

/// <summary>Builds the start screen and the in-level screen: counter, cut and pause buttons, tip, perfect banner, level strip and the fly-in.</summary>
internal static class LevelScreenBuilder
{
    /// <summary>
    /// Leaves the screen active and attaches no click handlers; ui receives the screen root and
    /// both buttons for the code that does.
    /// </summary>
    public static void BuildStart(GameObject canvas, UiFactory f, UIGameController ui)
    {
        var screen = UiFactory.Stretch(canvas, "StartUI").GameObject;
        ui.startUI = screen;
        ui.btnPlay = f.Button(screen, "PlayButton", new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(600, 180), UiPalette.Go, UiTextKeys.Play, UiSprites.Play);
        var shine = ui.btnPlay.GameObject.CreateChild("Shine").AddComponent<RectTransform>();
        // Corner anchors with a zero size delta make the shine exactly as large as the button, so
        // it follows if the button's 600 by 180 changes.
        shine.AnchorMin = Vector2.Zero;
        shine.AnchorMax = Vector2.One;
        shine.SizeDelta = Vector2.Zero;
        shine.AnchoredPosition = Vector2.Zero;
        var gloss = f.Icon(shine, UiSprites.Shine, new Color(1f, 1f, 1f, 0.0f));
        // Lets the sprite stretch over the wide button instead of keeping its own proportions.
        gloss.PreserveAspect = false;
        var light = shine.GameObject.AddComponent<flowLight>();
        light.shader = f.ShineShader;
        // Where the pause button sits in play: the way back to the courses before the level starts.
        ui.StartReturnBtn = f.RoundButton(screen, "ReturnButton", new Vector2(0f, 1f), new Vector2(40, -50), 140, UiPalette.Navy, UiSprites.Home);
    }

    /// <summary>
    /// The order inside matters: the counter's star and its Animator are the target of the fly-in
    /// further down, so the counter comes first, and the strip needs this screen's root to exist.
    /// </summary>
    public static void BuildBattle(GameObject canvas, UiFactory f, UIGameController ui)
    {
        var screen = UiFactory.Stretch(canvas, "BattleUI").GameObject;
        ui.battleUI = screen;

        ui.PauseBtn = f.RoundButton(screen, "PauseButton", new Vector2(0f, 1f), new Vector2(40, -50), 140, UiPalette.Navy, UiSprites.Pause);

        var counter = UiFactory.Rect(screen, "Counter", new Vector2(1f, 1f), new Vector2(-40, -50), new Vector2(380, 140));
        f.Panel(counter, UiPalette.Navy.WithAlpha(0.85f));
        // The stars won and the total read as one number, left to right in every language.
        counter.KeepsLeftToRight = true;
        var star = UiFactory.Rect(counter.GameObject, "Star", new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(104));
        f.Icon(star, UiSprites.Reward, Color.White);
        var starAnimator = star.GameObject.AddComponent<Animator>();
        starAnimator.Controller = UiAnimations.Pop("pop");
        // The counter's parts run left to right within its 380 units: star 22 to 126, stars won
        // 134 to 254, total 256 to 366. The first number is right-aligned and the second
        // left-aligned, so they meet at the slash however many digits each has.
        var count = UiFactory.Rect(counter.GameObject, "StarNumber", new Vector2(0f, 0.5f), new Vector2(134, 0), new Vector2(120, 110));
        ui.starNumber = UiFactory.Label(count, "00", 76, Color.White, TextAnchor.MiddleRight);
        var total = UiFactory.Rect(counter.GameObject, "StarTotalNumber", new Vector2(0f, 0.5f), new Vector2(256, -6), new Vector2(110, 90));
        ui.starTotalNumber = UiFactory.Label(total, "/00", 50, UiPalette.Gold, TextAnchor.MiddleLeft);

        // The strip sits over both the start and the in-level screen: the player sees the level before pressing play.
        var hud = UiFactory.Stretch(canvas, "LevelHud").GameObject;
        // The strip's root is a sibling created after both screens, so it belongs to neither and
        // is drawn above them.
        ui.levelUI = BuildStrip(hud, f);
        // Sits on the canvas, not on the strip it controls: a component on an inactive object gets
        // no updates and could not bring that object back.
        var follow = canvas.AddComponent<ShowWithScreens>();
        follow.target = hud;
        // The null-forgiving mark checks nothing at run time; if startUI were not set yet, a null
        // would go into the list.
        follow.screens = [ui.startUI!, screen];

        // Below the knife, whose handle rides above the food: the tip must not hide it.
        var tip = UiFactory.Rect(screen, "SplitTip", new Vector2(0.5f), new Vector2(0, -200), new Vector2(820, 140));
        ui.splitTip = UiFactory.OverScene(UiFactory.Label(tip, UiTextKeys.TooLong, 84, Color.White, TextAnchor.MiddleCenter, shadow: true));
        ui.splitTip.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        var miss = UiFactory.Rect(screen, "MissBy", new Vector2(0.5f), new Vector2(0, 160), new Vector2(820, 80));
        ui.missText = UiFactory.OverScene(UiFactory.Label(miss, "", 56, Color.White, TextAnchor.MiddleCenter, shadow: true));
        ui.missText.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        miss.GameObject.SetActive(false);
        var tipAnimator = tip.GameObject.AddComponent<Animator>();
        tipAnimator.Controller = UiAnimations.Tip();
        ui.splitAni = tipAnimator;

        var banner = UiFactory.Rect(screen, "Perfect", new Vector2(0.5f), new Vector2(0, 460), new Vector2(700, 200));
        // The banner lies across the middle of the screen; with raycasts off for the whole group,
        // taps pass through the ribbon and its text.
        banner.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        f.Icon(banner, UiSprites.Ribbon, UiPalette.Gold).PreserveAspect = false;
        var bannerText = UiFactory.Rect(banner.GameObject, "Text", new Vector2(0.5f), new Vector2(0, 14), new Vector2(460, 120));
        UiFactory.Label(bannerText, UiTextKeys.Perfect, 86, Color.White, TextAnchor.MiddleCenter, shadow: true);
        var bannerAnimator = banner.GameObject.AddComponent<Animator>();
        bannerAnimator.Controller = UiAnimations.PerfectBanner();
        ui.aniPerfect = bannerAnimator;

        // Same anchor and offset as the banner, so the flying star's place is the banner's centre;
        // move the two together.
        var from = UiFactory.Rect(screen, "FlyFrom", new Vector2(0.5f), new Vector2(0, 460), new Vector2(10));
        var icon = UiFactory.Rect(from.GameObject, "FlyStar", new Vector2(0.5f), Vector2.Zero, new Vector2(104));
        f.Icon(icon, UiSprites.Reward, Color.White);
        // The icon serves as the pattern for FlyStarCtrl, so it must not show on the screen
        // itself.
        icon.GameObject.SetActive(false);
        var fly = screen.AddComponent<FlyStarCtrl>();
        fly.flyPrefab = icon.GameObject;
        fly.targetObj = star.GameObject;
        fly.targetObjAnimator = starAnimator;
        ui.flyStarCtrl = fly;

        // Above the cut button and below the band: what to press, and when.
        var hintRt = UiFactory.Rect(screen, "FirstPlayHint", new Vector2(0.5f, 0f), new Vector2(0, 400), new Vector2(960, 150));
        var hintText = UiFactory.OverScene(UiFactory.Label(hintRt, UiTextKeys.FirstPlayHint, 54, Color.White, TextAnchor.MiddleCenter, shadow: true));
        hintText.Wrap = true;
        hintText.MaxLines = 2;
        // On the canvas, which stays active: it watches for the screen to show.
        var hint = canvas.AddComponent<FirstPlayHint>();
        hint.ui = ui;
        hint.hint = hintRt.GameObject;
        hint.text = hintRt.GameObject.AddComponent<FormattedText>();
        hint.text.text = hintText;
        ui.firstPlayHint = hint;
        hintRt.GameObject.SetActive(false);

        // Covers 150 to 370 above the screen's bottom edge, which leaves 30 units below the hint
        // that starts at 400.
        ui.btnCut = f.Button(screen, "CutButton", new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(560, 220), UiPalette.Cut, UiTextKeys.Cut, UiSprites.Knife);
    }

    private static LevelUI BuildStrip(GameObject screen, UiFactory f)
    {
        // Starts 230 below the top edge, 40 under the round button and the counter, which both end
        // at 190.
        var strip = UiFactory.Rect(screen, "LevelStrip", new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(960, 150));
        f.Panel(strip, new Color(1f, 1f, 1f, 0.82f));
        var level = strip.GameObject.AddComponent<LevelUI>();
        // The course's name by its number, on two lines where a language's word for it is long.
        var label = UiFactory.Rect(strip.GameObject, "Course", new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(190, 130));
        level.textLevel = UiFactory.Label(label, UiTextKeys.CourseNumber, 46, UiPalette.Tomato, TextAnchor.MiddleCenter);
        level.textLevel.Wrap = true;
        level.textLevel.MaxLines = 2;
        level.courseLabel = label.GameObject.AddComponent<FormattedText>();
        level.courseLabel.text = level.textLevel;
        const float markersWidth = 730f;
        var markers = UiFactory.Rect(strip.GameObject, "Markers", new Vector2(0f, 0.5f), new Vector2(216, -6), new Vector2(markersWidth, 110));
        // LevelUI gets the same constant that sizes the row, so the width it works with matches
        // the real one.
        level.markersWidth = markersWidth;
        var row = markers.GameObject.AddComponent<HorizontalLayoutGroup>();
        // With markers 96 wide, six take 6 * 96 + 5 * 18 = 666 of the 730 units; a seventh would
        // need 780.
        row.Spacing = 18;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        level.parent = markers.Transform;
        level.levelElement = BuildMarkerTemplate(f);
        // The level's best under the strip, on a pill of the strip's own look.
        var best = UiFactory.Rect(strip.GameObject, "Best", new Vector2(0.5f, 0f), new Vector2(0, -62), new Vector2(520, 58));
        // The pill's lower edge is 62 under the strip's and it is 58 tall, so 4 units stay free
        // between them.
        f.Panel(best, new Color(1f, 1f, 1f, 0.82f));
        level.bestText = UiFactory.Label(UiFactory.Rect(best.GameObject, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(500, 50)), "", 38, UiPalette.Ink);
        best.GameObject.SetActive(false);
        return level;
    }

    private static Levelelement BuildMarkerTemplate(UiFactory f)
    {
        // A template belongs to no scene or parent: it is the pattern for markers placed under
        // LevelUI's parent, not a marker itself.
        var root = GameObject.CreateTemplate("Levelelement");
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(96);
        f.Icon(rt, UiSprites.Disk, UiPalette.CreamDark);
        var el = root.AddComponent<Levelelement>();
        var number = UiFactory.Rect(root, "Number", new Vector2(0.5f), Vector2.Zero, new Vector2(80, 64));
        el.text = UiFactory.Label(number, "1", 46, UiPalette.Ink);
        // At 112 the ring stands out 8 units on each side of the 96 disk, which still fits in the
        // row's gap of 18.
        var current = UiFactory.Rect(root, "Current", new Vector2(0.5f), Vector2.Zero, new Vector2(112));
        f.Icon(current, UiSprites.Ring, UiPalette.Tomato);
        el.Curcheckmark = current.GameObject;
        var done = UiFactory.Rect(root, "Done", new Vector2(0.5f), Vector2.Zero, new Vector2(96));
        f.Icon(done, UiSprites.Check, Color.White);
        el.checkmark = done.GameObject;
        // Hangs from the disk's lower edge: 30 units below it and 4 over it.
        var stars = UiFactory.Rect(root, "Stars", new Vector2(0.5f, 0f), new Vector2(0, -30), new Vector2(120, 34));
        el.starsText = UiFactory.Label(stars, "", 28, UiPalette.Tomato);
        var crown = UiFactory.Rect(root, "Crown", new Vector2(0.5f), new Vector2(0, 50), new Vector2(84));
        // Fully transparent, and its Animator is disabled below, so the crown stays unseen until
        // crownAni is enabled.
        f.Icon(crown, UiSprites.Crown, Color.White.WithAlpha(0f));
        var crownAni = crown.GameObject.AddComponent<Animator>();
        crownAni.Controller = UiAnimations.Crown();
        crownAni.Enabled = false;
        el.crownAni = crownAni;
        return el;
    }
}
