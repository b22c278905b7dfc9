using System.Diagnostics.CodeAnalysis;
using Common.Util;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Core;
using Slicewise.Engine.UI;
using Slicewise.Game.Progress;
using Slicewise.Game.Services;

namespace Slicewise.Game.UI;

/// <summary>
/// The course selection screen: a button per course of the course table, filled into the columns in turn, and
/// the player's title (picture and name) in the header. Rebuilt from nothing at every <see cref="Init"/>. A title
/// that came with the frontier since the last unlock shown is animated in; a tap on a locked course shows a short tip naming the course that unlocks it.
/// </summary>
public sealed partial class CourseUI : Component
{
    public Transform[] VerTicles = [];
    public HorizontalLayoutGroup? HorizonLayout;
    public CourseItem? courseItem;

    public SpriteAtlas? altals;
    public SpriteAtlas? altalsTitle;

    public Image? IconHead;
    public Text? textTitle;
    public GameObject? effectUnlock;

    /// <summary>The header's animator, state "title": enabled when a new title comes in, else held at its last pose, the header at rest.</summary>
    public Animator? headerAni;

    /// <summary>The list's scroll view; it brings a newly reached course into sight so its unlock is seen.</summary>
    public ScrollRect? scroll;

    /// <summary>The tip a tap on a locked course shows over its card.</summary>
    public GameObject? lockedTip;
    public Text? lockedTipText;

    /// <summary>Fills the tip with what unlocks the course: finishing the one before it.</summary>
    public FormattedText? lockedTipFormat;

    /// <summary>Raised with the course id when an unlocked course is tapped; assigned by the UI controller.</summary>
    [NonSerialized] public Action<int>? OnItemClick;

    public List<CourseItem> lstItems = [];

    public const string HeaderTitleState = "title";

    /// <summary>How long the "locked" tip stays after the last tap on a locked course.</summary>
    public const float LockedTipSeconds = 1.2f;

    [NonSerialized] private int _lockedTipId = UIGameController.NoTimer;

    public void Init()
    {
        foreach (var column in VerTicles)
        {
            // The old buttons go at the end of the frame; hidden now, they neither take room nor catch a tap meanwhile.
            for (var i = 0; i < column.ChildCount; i++)
            {
                column.GetChild(i).GameObject.SetActive(false);
            }
            TransformUtil.ClearChildren(column, true);
        }
        lstItems.Clear();
        var model = MainModel.Instance;
        var scene = Scene;
        if (model is null || scene is null || courseItem is null || VerTicles.Length == 0)
        {
            return;
        }
        var data = model.DataManager;
        var courses = data.CourseDataArray;
        for (var i = 0; i < courses.Length; i++)
        {
            if (courses[i] is not { } record)
            {
                continue;
            }
            var copy = scene.Instantiate(courseItem);
            copy.GameObject.SetActive(true);
            copy.Init(record.CourseID, altals, altalsTitle, effectUnlock);
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            copy.OnClickItem = On_ItemClick;
            copy.OnClickLocked = ShowLockedTip;
            lstItems.Add(copy);
        }
        FitColumns(force: true);
        HideLockedTip();
        var progress = model.gameLocalRecord;
        // A course reached since the screen last showed glides into sight; else the list opens at the frontier.
        var reached = lstItems.Find(item => item.CourseId <= progress.CurUnlockCourseId && !progress.IsUnLock(item.CourseId));
        var frontier = ItemOf(progress.CurUnlockCourseId) ?? (lstItems.Count > 0 ? lstItems[^1] : null);
        RevealLater(reached ?? frontier, glide: reached is not null);
        var titleId = data.GetTitleIdByCourseId(progress.CurUnlockCourseId);
        var title = data.GetTitleDataById(titleId);
        if (headerAni is not null)
        {
            // Enabled on a hidden screen, it starts over from the beginning when the screen shows.
            // With reduced motion the new title shows at once, without its spin.
            var changed = titleId != data.GetTitleIdByCourseId(LastUnlockShown(progress)) && !Settings.SettingsController.MotionReduced;
            headerAni.Play(HeaderTitleState, 0, changed ? 0f : 1f);
            headerAni.Enabled = changed;
        }
        if (IconHead is not null)
        {
            IconHead.Sprite = altalsTitle?.GetSprite(title?.TitlePicPath);
        }
        if (textTitle is not null && title?.TitleName is { } name)
        {
            textTitle.Content = LangUtil.Text(name);
        }
    }

    [SuppressMessage("Naming", "CA1707", Justification = "Required name: callers and the game's data use it as it stands.")]
    public void On_ItemClick(int courseId) => OnItemClick?.Invoke(courseId);

    /// <summary>A tap on a locked course: the "locked" tip over its card, for <see cref="LockedTipSeconds"/> after the last such tap.</summary>
    public void ShowLockedTip(int courseId)
    {
        if (lockedTip is null)
        {
            return;
        }
        if (ItemOf(courseId) is { } item)
        {
            // At the card's height, across the screen's middle: the wider tip stays inside the window from any column.
            var centre = lockedTip.Transform.Parent?.Position ?? item.Transform.Position;
            lockedTip.Transform.Position = item.Transform.Position with { X = centre.X };
        }
        if (lockedTipFormat is not null && PreviousCourseName(courseId) is { } previous)
        {
            lockedTipFormat.Show(UiTextKeys.UnlockAfter, previous);
        }
        else if (lockedTipText is not null)
        {
            lockedTipText.Content = LangUtil.Text(UiTextKeys.Locked);
        }
        // Shown afresh, its animator starts over.
        lockedTip.SetActive(false);
        lockedTip.SetActive(true);
        UIGameController.DropTimer(ref _lockedTipId);
        _lockedTipId = TimerHelper.addCallback2(_ =>
        {
            _lockedTipId = UIGameController.NoTimer;
            HideLockedTip();
        }, LockedTipSeconds);
    }

    /// <summary>The button of course <paramref name="courseId"/>; null when the list holds none.</summary>
    public CourseItem? ItemOf(int courseId)
    {
        // A loop, not a search with a lambda: the focus asks for the frontier's button frame after frame.
        foreach (var item in lstItems)
        {
            if (item.CourseId == courseId)
            {
                return item;
            }
        }
        return null;
    }

    /// <summary>The name key of the course the table lists before <paramref name="courseId"/>; null for the first or an unknown one.</summary>
    private static string? PreviousCourseName(int courseId)
    {
        string? previous = null;
        foreach (var course in MainModel.Instance?.DataManager.CourseDataArray ?? [])
        {
            if (course is null)
            {
                continue;
            }
            if (course.CourseID == courseId)
            {
                return previous;
            }
            previous = course.CourseName;
        }
        return null;
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    private void HideLockedTip()
    {
        UIGameController.DropTimer(ref _lockedTipId);
        if (!IsDestroyed)
        {
            lockedTip?.SetActive(false);
        }
    }

    /// <summary>The highest course whose unlock the screen has shown: the title held there is the one the player has seen.</summary>
    private static int LastUnlockShown(GameLocalRecord record)
    {
        var last = 0;
        foreach (var id in record.CourseUnlock)
        {
            if (id <= record.CurUnlockCourseId && id > last)
            {
                last = id;
            }
        }
        return last;
    }

    /// <summary>Freezes the buttons where they are: the row and every column stop laying out.</summary>
    public void StopLayouts()
    {
        if (HorizonLayout is not null)
        {
            HorizonLayout.Enabled = false;
        }
        foreach (var column in VerTicles)
        {
            if (column.GameObject.GetComponent<VerticalLayoutGroup>() is { } layout)
            {
                layout.Enabled = false;
            }
        }
    }
}
