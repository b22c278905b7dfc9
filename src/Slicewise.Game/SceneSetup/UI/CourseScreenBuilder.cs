using System.Numerics;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Tweening;
using Slicewise.Engine.UI;
using Slicewise.Game.Services;
using Slicewise.Game.UI;

namespace Slicewise.Game.SceneSetup.UI;

/// <summary>Builds the course selection screen: the header with the player's title, and scrolling columns of course buttons (three in portrait, more in landscape).</summary>
internal static class CourseScreenBuilder
{
    public const int Columns = 3;

    /// <summary>The most columns a very wide window shows.</summary>
    public const int MaxColumns = 16;
    public const float ColumnWidth = 320f;
    public const float ColumnSpacing = 30f;
    public const float HeaderHeight = 250f;
    public const float CardHeight = 340f;
    public const float RowSpacing = 28f;

    /// <summary>The header's caption and title, left of the settings gear.</summary>
    public const float TitleWidth = 600f;

    /// <summary>The card's darker bottom edge and rounded corners, which the name keeps clear of.</summary>
    public const float CardLip = 10f;

    public static CourseUI Build(GameObject canvas, UiFactory f)
    {
        var screen = UiFactory.Stretch(canvas, "CourseUI").GameObject;
        UiFactory.Fill(UiFactory.Stretch(screen, "Background"), UiPalette.Cream, catchesPointer: false);
        var ui = screen.AddComponent<CourseUI>();
        ui.altals = f.Atlases.Courses;
        ui.altalsTitle = f.Atlases.Titles;

        var header = UiFactory.Rect(screen, "Header", new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(1010, HeaderHeight));
        f.Panel(header, UiPalette.Tomato);
        // Behind the title's picture: the flash of a new title.
        var burst = UiFactory.Rect(header.GameObject, "Burst", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300));
        f.Icon(burst, UiSprites.Burst, UiPalette.Gold.WithAlpha(0f));
        var iconBack = UiFactory.Rect(header.GameObject, "IconBack", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(190));
        // Pivots in the middle: the new title's picture spins and swells about its centre.
        foreach (var centred in new[] { burst, iconBack })
        {
            centred.Pivot = new Vector2(0.5f);
            centred.AnchoredPosition = new Vector2(30 + 95, 0);
        }
        f.Icon(iconBack, UiSprites.Disk, UiPalette.Cream);
        var icon = UiFactory.Rect(iconBack.GameObject, "IconHead", new Vector2(0.5f), Vector2.Zero, new Vector2(170));
        ui.IconHead = f.Icon(icon, "title_1", Color.White);
        // Caption and title stop short of the header's right end, where the settings gear sits.
        var caption = UiFactory.Rect(header.GameObject, "Caption", new Vector2(0f, 1f), new Vector2(250, -30), new Vector2(TitleWidth, 70));
        UiFactory.Label(caption, UiTextKeys.Title, 44, UiPalette.Cream, TextAnchor.MiddleLeft);
        var title = UiFactory.Rect(header.GameObject, "TitleName", new Vector2(0f, 0f), new Vector2(250, 34), new Vector2(TitleWidth, 110));
        ui.textTitle = UiFactory.Label(title, UiTextKeys.TitleNames[0], 80, Color.White, TextAnchor.MiddleLeft, shadow: true);
        ui.headerAni = header.GameObject.AddComponent<Animator>();
        ui.headerAni.Controller = UiAnimations.TitleChange(CourseUI.HeaderTitleState);
        ui.headerAni.Enabled = false;

        var choose = UiFactory.Rect(screen, "Choose", new Vector2(0.5f, 1f), new Vector2(0, -36 - HeaderHeight - 16), new Vector2(1000, 76));
        UiFactory.Label(choose, UiTextKeys.ChooseCourse, 50, UiPalette.Ink);

        var top = 36 + HeaderHeight + 16 + 76 + 14;
        const float bottom = 30f;
        var viewport = screen.CreateChild("Courses").AddComponent<RectTransform>();
        var rowWidth = Columns * ColumnWidth + (Columns - 1) * ColumnSpacing;
        viewport.AnchorMin = new Vector2(0.5f, 0f);
        viewport.AnchorMax = new Vector2(0.5f, 1f);
        viewport.SizeDelta = new Vector2(rowWidth + 20, -(top + bottom));
        viewport.AnchoredPosition = new Vector2(0, (bottom - top) / 2);
        // The viewport catches the drag that scrolls; the course buttons above it catch their taps.
        UiFactory.Fill(viewport, Color.Clear, catchesPointer: true);
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        // Half a card row per wheel notch: a notch or two shows the next row.
        scroll.ScrollSensitivity = (CardHeight + RowSpacing) / 2f;

        var row = viewport.GameObject.CreateChild("Row").AddComponent<RectTransform>();
        row.SizeDelta = new Vector2(rowWidth + 20, 100);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = ColumnSpacing;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.Padding = new RectOffset(10, 10, 8, 24);
        row.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = row;
        ui.scroll = scroll;
        ui.HorizonLayout = layout;
        ui.gridViewport = viewport;
        ui.gridRow = row;
        ui.columnWidth = ColumnWidth;
        ui.columnSpacing = ColumnSpacing;

        var columns = new Transform[MaxColumns];
        for (var i = 0; i < MaxColumns; i++)
        {
            var column = row.GameObject.CreateChild("Column" + i).AddComponent<RectTransform>();
            column.SizeDelta = new Vector2(ColumnWidth, 100);
            var stack = column.GameObject.AddComponent<VerticalLayoutGroup>();
            stack.Spacing = RowSpacing;
            stack.ChildAlignment = TextAnchor.UpperCenter;
            column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            columns[i] = column.Transform;
            column.GameObject.SetActive(i < Columns);
        }
        ui.VerTicles = columns;
        ui.courseItem = BuildItemTemplate(f);
        ui.effectUnlock = BuildUnlockEffect(f);
        BuildLockedTip(screen, f, ui);
        return ui;
    }

    /// <summary>The "locked" tip: a dark pill at the tapped card's height, above the list and its clipping.</summary>
    private static void BuildLockedTip(GameObject screen, UiFactory f, CourseUI ui)
    {
        var tip = UiFactory.Rect(screen, "LockedTip", new Vector2(0.5f), Vector2.Zero, new Vector2(700, 170));
        f.Panel(tip, UiPalette.Ink.WithAlpha(0.92f));
        var text = UiFactory.Rect(tip.GameObject, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(650, 140));
        ui.lockedTipText = UiFactory.Label(text, UiTextKeys.Locked, 48, Color.White);
        ui.lockedTipText.Wrap = true;
        ui.lockedTipFormat = text.GameObject.AddComponent<FormattedText>();
        ui.lockedTipFormat.text = ui.lockedTipText;
        tip.GameObject.AddComponent<Animator>().Controller = UiAnimations.Tip();
        tip.GameObject.SetActive(false);
        ui.lockedTip = tip.GameObject;
    }

    private static CourseItem BuildItemTemplate(UiFactory f)
    {
        var root = GameObject.CreateTemplate("CourseItem");
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(ColumnWidth, CardHeight);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        var card = f.Panel(rt, Color.White, catchesPointer: true);
        var item = root.AddComponent<CourseItem>();
        item.trans = rt;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = card;
        // Locked courses keep their own look (lock and tint), not the disabled one.
        button.Colors = new ColorBlock(Color.White, new Color(0.95f, 0.95f, 0.95f), new Color(0.85f, 0.85f, 0.85f), Color.White);
        button.Interactable = false;
        item.ButtonItem = button;

        // The card is as tall as the picture and the name: the plate's own margin gives the name room above the lip.
        var picture = UiFactory.Rect(root, "Picture", new Vector2(0.5f, 1f), new Vector2(0, CardLip), new Vector2(256));
        item.CourseImage = picture.GameObject.AddComponent<Image>();
        item.CourseImage.RaycastTarget = false;

        var lockRt = UiFactory.Rect(root, "Lock", new Vector2(0.5f, 1f), new Vector2(0, -72), new Vector2(112));
        item.courseLock = f.Icon(lockRt, UiSprites.Lock, Color.White);

        var numberRt = UiFactory.Rect(root, "Number", new Vector2(0f, 1f), new Vector2(8, -8), new Vector2(78));
        f.Icon(numberRt, UiSprites.Disk, UiPalette.Tomato);
        var numberText = UiFactory.Rect(numberRt.GameObject, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(70, 60));
        item.courseText = UiFactory.Label(numberText, "01", 40, Color.White);

        var badgeRt = UiFactory.Rect(root, "Badge", new Vector2(1f, 1f), new Vector2(-4, -4), new Vector2(88));
        item.TitleAwardImage = f.Icon(badgeRt, "badge_2", Color.White);

        var nameRt = UiFactory.Rect(root, "Name", new Vector2(0.5f, 0f), new Vector2(0, CardLip), new Vector2(ColumnWidth - 32, 48));
        // Two lines at most: a name that needs a third shrinks instead.
        var name = UiFactory.Label(nameRt, UiTextKeys.CourseNames[0], 36, UiPalette.Ink);
        name.MaxLines = 2;
        nameRt.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        item.courseName = name;

        // Stars won of stars possible, over the picture's lower left; hidden before the course's first win.
        var starsRt = UiFactory.Rect(root, "Stars", new Vector2(0f, 1f), new Vector2(8, -196), new Vector2(150, 52));
        f.Panel(starsRt, UiPalette.Ink.WithAlpha(0.8f));
        item.starsText = UiFactory.Label(UiFactory.Rect(starsRt.GameObject, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(140, 46)), "", 32, Color.White);

        var finishedRt = UiFactory.Rect(root, "Finished", new Vector2(1f, 1f), new Vector2(-12, -164), new Vector2(96));
        item.finishedMark = f.Icon(finishedRt, UiSprites.Finished, Color.White);

        // Last, so it lies over the whole card: a locked card's taps land here, not on the card's own button.
        var lockedRt = UiFactory.Stretch(root, "LockedTap");
        var lockedTap = lockedRt.GameObject.AddComponent<Button>();
        lockedTap.TargetGraphic = UiFactory.Fill(lockedRt, Color.Clear, catchesPointer: true);
        item.lockedTap = lockedTap;

        var ani = root.AddComponent<Animator>();
        // A gentle settle after the entry: the columns leave little room for a bigger pop.
        ani.Controller = UiAnimations.Pop("pop", 1.04f);
        ani.Enabled = false;
        item.ani = ani;
        var ani2 = root.AddComponent<Animator>();
        ani2.Controller = UiAnimations.Unlock();
        ani2.Enabled = false;
        item.ani2 = ani2;
        var shake = root.AddComponent<Animator>();
        shake.Controller = UiAnimations.Shake(CourseItem.ShakeState);
        shake.Enabled = false;
        item.shakeAni = shake;

        var entry = root.AddComponent<TweenScale>();
        entry.From = new Vector3(0.7f, 0.7f, 1f);
        entry.To = Vector3.One;
        entry.Duration = 0.3f;
        entry.Ease = Ease.OutBack;
        entry.AddPersistentListener(item, nameof(CourseItem.OnTweenComplte));
        return item;
    }

    private static GameObject BuildUnlockEffect(UiFactory f)
    {
        var root = GameObject.CreateTemplate("UnlockEffect");
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(380);
        root.AddComponent<LayoutElement>().IgnoreLayout = true;
        f.Icon(rt, UiSprites.Burst, UiPalette.Gold);
        root.AddComponent<Animator>().Controller = UiAnimations.Burst();
        return root;
    }
}
