using System.Globalization;
using System.Numerics;
using Common.Util;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Tweening;
using Slicewise.Engine.UI;
using Slicewise.Game.Progress;
using Slicewise.Game.Services;

namespace Slicewise.Game.UI;

/// <summary>
/// One course button of the course selection screen: picture, number, name, award badge and lock. Locked and
/// newly reached courses show the lock and a yellow tint; a newly reached one plays its unlock when its entry
/// tween completes, and only then is it recorded as unlocked and saved. A tap on a locked course does not enter it
/// but answers: the card shakes, the click sounds and the course screen shows its "locked" tip. A course below the
/// frontier carries the finished mark.
/// </summary>
public sealed class CourseItem : Component
{
    /// <summary>The tint of a locked course's picture: opaque yellow.</summary>
    public static readonly Color LockedTint = new(1f, 1f, 0f, 1f);

    /// <summary>The state of <see cref="shakeAni"/> that a tap on a locked course plays.</summary>
    public const string ShakeState = "shake";

    public Image? CourseImage;
    public Image? TitleAwardImage;
    public Button? ButtonItem;
    public Text? courseText;
    public Text? courseName;
    public Image? courseLock;
    public RectTransform? trans;
    public Animator? ani;
    public Animator? ani2;

    /// <summary>Covers the card while it is locked, so a tap there is answered instead of lost.</summary>
    public Button? lockedTap;

    /// <summary>The card's shake, state "shake", played by a tap on a locked course.</summary>
    public Animator? shakeAni;

    /// <summary>"★ won/possible" of the course's levels; its pill hides before the first star.</summary>
    public Text? starsText;

    /// <summary>Shown on a finished course: any course below the frontier.</summary>
    public Image? finishedMark;

    [NonSerialized] public TweenAnimation[] entryTweens = [];
    [NonSerialized] public Action<int>? OnClickItem;

    /// <summary>Raised with the course id when a locked course is tapped; set by <see cref="CourseUI"/>.</summary>
    [NonSerialized] public Action<int>? OnClickLocked;

#pragma warning disable IDE1006 // Required names: these fields keep the names the game documents for them.
    private int courseId;

    private SpriteAtlas? atlas;
    private SpriteAtlas? atlasTitle;

    private GameObject? effectUnlock;

    [NonSerialized] private GameObject? effect;
    [NonSerialized] private int callBackId = UIGameController.NoTimer;
#pragma warning restore IDE1006

    // The timers that rest the settle and the shake once they have played out.
    [NonSerialized] private int _settleId = UIGameController.NoTimer;
    [NonSerialized] private int _shakeRestId = UIGameController.NoTimer;

    public int CourseId => courseId;

    /// <summary>The card's own height, picture and name; a row of cards takes the tallest of its cards.</summary>
    public float NaturalHeight { get; private set; }

    /// <summary>The unlock effect this button made, if any.</summary>
    public GameObject? Effect => effect;

    public void Init(int courseId, SpriteAtlas? atlas, SpriteAtlas? atlasTitle, GameObject? effectUnlock)
    {
        this.atlasTitle = atlasTitle;
        this.effectUnlock = effectUnlock;
        UIGameController.DropTimer(ref callBackId);
        UIGameController.DropTimer(ref _settleId);
        UIGameController.DropTimer(ref _shakeRestId);
        if (effect is not null)
        {
            Scene?.Destroy(effect);
            effect = null;
        }
        entryTweens = [.. GameObject.GetComponentsInChildren<TweenAnimation>(includeInactive: true)];
        this.courseId = courseId;
        this.atlas = atlas;
        var model = MainModel.Instance;
        var data = model?.DataManager;
        var course = data?.GetCourseDataById(courseId);
        if (course is null)
        {
            return;
        }
        if (CourseImage is not null)
        {
            CourseImage.Sprite = atlas?.GetSprite(course.CoursePicPath);
            CourseImage.SetNativeSize();
        }
        if (courseText is not null)
        {
            courseText.Content = course.CourseLevel <= 99
                ? course.CourseLevel.ToString("D2", CultureInfo.InvariantCulture)
                : course.CourseLevel.ToString(CultureInfo.InvariantCulture);
        }
        if (ButtonItem is not null)
        {
            ButtonItem.OnClick.RemoveAllListeners();
            ButtonItem.OnClick.AddListener(OnItemClick);
        }
        if (starsText is not null && model is not null)
        {
            var won = course.CourseLevels.Sum(id => model.gameLocalRecord.BestOf(id)?.Stars ?? 0);
            starsText.Content = string.Create(CultureInfo.InvariantCulture, $"{StarGrade.Won} {won}/{course.CourseLevels.Length * StarGrade.Most}");
            starsText.Transform.Parent!.GameObject.SetActive(won > 0);
        }
        if (courseName is not null)
        {
            var name = course.CourseName ?? "";
            courseName.Content = LangUtil.Text(name);
        }
        if (trans is not null)
        {
            var height = (CourseImage?.PreferredHeight ?? 0f) + (courseName?.PreferredHeight ?? 0f);
            NaturalHeight = height;
            trans.SizeDelta = new Vector2(trans.SizeDelta.X, height);
        }
        if (ani is not null)
        {
            ani.Enabled = false;
        }
        if (ani2 is not null)
        {
            ani2.Enabled = false;
        }
        var locked = !IsUnlocked(model!);
        courseLock?.GameObject.SetActive(locked);
        Togrey(locked);
        if (lockedTap is not null)
        {
            lockedTap.OnClick.RemoveAllListeners();
            lockedTap.OnClick.AddListener(OnLockedClick);
            lockedTap.GameObject.SetActive(locked);
        }
        if (shakeAni is not null)
        {
            shakeAni.Enabled = false;
        }
        finishedMark?.GameObject.SetActive(courseId < model!.gameLocalRecord.CurUnlockCourseId);
        var title = data!.GetTitleDataByCourseId(courseId);
        if (TitleAwardImage is not null)
        {
            if (title is not null && !string.IsNullOrEmpty(title.TitleAwardPicPath))
            {
                TitleAwardImage.GameObject.SetActive(true);
                TitleAwardImage.Sprite = atlasTitle?.GetSprite(title.TitleAwardPicPath);
                TitleAwardImage.SetNativeSize();
            }
            else
            {
                TitleAwardImage.GameObject.SetActive(false);
            }
        }
    }

    public void Init() => Init(courseId, atlas, atlasTitle, effectUnlock);

    /// <summary>True: the locked tint; false: white.</summary>
    public void Togrey(bool value)
    {
        if (CourseImage is not null)
        {
            CourseImage.Color = value ? LockedTint : Color.White;
        }
    }

    public void OnItemClick()
    {
        SoundManager.Instance?.playEffectByOtherSource("clickButton_2", null, false, false);
        OnClickItem?.Invoke(courseId);
    }

    /// <summary>A tap on the locked card: it stays closed, and says so with a shake, the click and the screen's tip.</summary>
    public void OnLockedClick()
    {
        SoundManager.Instance?.playEffectByOtherSource(GlobelValue.ClickSound, null, false, false);
        // The tip says it is locked; the shake only adds motion.
        if (shakeAni is not null && !Settings.SettingsController.MotionReduced)
        {
            shakeAni.Enabled = true;
            shakeAni.Play(ShakeState, 0, 0f);
            RestWhenPlayed(shakeAni, ref _shakeRestId);
        }
        OnClickLocked?.Invoke(courseId);
    }

    /// <summary>Plays the entry tweens again after <paramref name="delay"/> seconds.</summary>
    public void playAni(float delay)
    {
        var halfHeight = (trans?.Size.Y ?? 0f) * 0.5f;
        foreach (var tween in entryTweens)
        {
            tween.StartDelay = delay;
            if (tween is TweenMove move)
            {
                move.EndPosition = new Vector3(0f, halfHeight, 0f);
            }
            tween.Play();
        }
    }

    /// <summary>The entry tween has completed: the button becomes tappable if unlocked, and a newly reached course unlocks.</summary>
    public void OnTweenComplte()
    {
        if (ani is not null && !Settings.SettingsController.MotionReduced)
        {
            ani.Enabled = true;
            RestWhenPlayed(ani, ref _settleId);
        }
        var model = MainModel.Instance;
        if (model is null)
        {
            return;
        }
        if (ButtonItem is not null)
        {
            ButtonItem.Interactable = IsUnlocked(model);
        }
        var record = model.gameLocalRecord;
        if (courseId > record.CurUnlockCourseId || record.IsUnLock(courseId))
        {
            return;
        }
        // From here the course is opening: its taps wait for the end of the unlock instead of being refused.
        lockedTap?.GameObject.SetActive(false);
        if (effectUnlock is not null && Scene is { } scene)
        {
            effect = scene.Instantiate(effectUnlock, Transform.Parent);
            effect.Transform.Position = Transform.Position;
        }
        record.UnlockCourse(courseId);
        model.SavaLocalData();
        if (effect is not null)
        {
            effect.SetActive(false);
            effect.SetActive(true);
        }
        var length = 0f;
        if (ani2 is not null)
        {
            ani2.Enabled = true;
            length = ani2.GetCurrentAnimatorStateInfo(0).Length;
        }
        callBackId = TimerHelper.addCallback2(_ => EndUnlock(), length);
    }

    private void EndUnlock()
    {
        callBackId = UIGameController.NoTimer;
        if (IsDestroyed)
        {
            return;
        }
        if (ButtonItem is not null)
        {
            ButtonItem.Interactable = true;
        }
        courseLock?.GameObject.SetActive(false);
        Togrey(false);
    }

    /// <summary>
    /// Disables <paramref name="animator"/> at the last pose of its current state once that has played, so a card at
    /// rest costs no frame of its own however long the list. A state that loops or leads on to another is left playing.
    /// </summary>
    private void RestWhenPlayed(Animator animator, ref int timerId)
    {
        UIGameController.DropTimer(ref timerId);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        var state = animator.Controller?.Layers[0].FindState(info.Name);
        if (state is null || state.NextState is not null || state.Clip?.WrapMode == WrapMode.Loop || !float.IsFinite(info.Length))
        {
            return;
        }
        var settle = animator == ani;
        timerId = TimerHelper.addCallback2(_ =>
        {
            if (settle)
            {
                _settleId = UIGameController.NoTimer;
            }
            else
            {
                _shakeRestId = UIGameController.NoTimer;
            }
            if (!IsDestroyed && animator.Enabled)
            {
                animator.Play(info.Name, 0, 1f);
                animator.Enabled = false;
            }
        }, info.Length);
    }

    private bool IsUnlocked(MainModel model) =>
        model.gameLocalRecord.IsUnLock(courseId) && courseId <= model.gameLocalRecord.CurUnlockCourseId;
}
