using System.Globalization;
using Common.Util;
using Slicewise.Engine.Core;
using Slicewise.Engine.UI;
using Slicewise.Game.Progress;
using Slicewise.Game.Services;

namespace Slicewise.Game.UI;

/// <summary>The level strip: a numbered marker per level of the current course, with done and current marks, and the course label.</summary>
public sealed class LevelUI : Component
{
    public Transform? parent;
    public Levelelement? levelElement;
    public Text? textLevel;

    /// <summary>Fills <see cref="textLevel"/> with the course's name by its number ("Course 3").</summary>
    public FormattedText? courseLabel;

    /// <summary>The room the markers share; their spacing narrows so that a long course's markers stay inside it.</summary>
    public float markersWidth;

    /// <summary>The current level's best perfect cuts and grade; hidden before it was first finished.</summary>
    public Text? bestText;
    public List<Levelelement> lstEls = [];
    public int iCurLevelIdx;

    /// <summary>Rebuilds the strip for the current course and level.</summary>
    public void Init()
    {
        var model = MainModel.Instance;
        var courseId = model?.CurCourseId ?? 0;
        var levelId = model?.CurLevelId ?? 0;
        if (parent is not null)
        {
            // Hidden now so the old markers take no room in this frame's layout; destroyed at its end.
            for (var i = 0; i < parent.ChildCount; i++)
            {
                parent.GetChild(i).GameObject.SetActive(false);
            }
            TransformUtil.ClearChildren(parent, true);
        }
        lstEls.Clear();
        var course = model?.DataManager.GetCourseDataById(courseId);
        if (course is null)
        {
            return;
        }
        for (var i = 0; i < course.CourseLevels.Length; i++)
        {
            if (course.CourseLevels[i] == levelId)
            {
                iCurLevelIdx = i;
            }
        }
        if (levelElement is not null && parent is not null && Scene is { } scene)
        {
            for (var iLevel = 0; iLevel < course.CourseLevels.Length; iLevel++)
            {
                var el = scene.Instantiate(levelElement);
                el.Transform.SetParent(parent, worldPositionStays: true);
                el.Transform.LocalScale = System.Numerics.Vector3.One;
                el.Init(iLevel, iCurLevelIdx);
                el.SetStars(model!.gameLocalRecord.BestOf(course.CourseLevels[iLevel])?.Stars ?? 0);
                el.GameObject.SetActive(true);
                lstEls.Add(el);
            }
        }
        if (courseLabel is not null)
        {
            courseLabel.Show(Services.UiTextKeys.CourseNumber, course.CourseLevel);
        }
        else if (textLevel is not null)
        {
            textLevel.Content = course.CourseLevel.ToString(CultureInfo.InvariantCulture);
        }
        FitMarkers(course.CourseLevels.Length);
        ShowBest(model!.gameLocalRecord.BestOf(levelId));
    }

    private void FitMarkers(int count)
    {
        if (markersWidth <= 0 || count < 2 || levelElement?.GetComponent<RectTransform>() is not { } marker
            || parent?.GameObject.GetComponent<HorizontalLayoutGroup>() is not { } row)
        {
            return;
        }
        row.Spacing = Math.Clamp((markersWidth - count * marker.SizeDelta.X) / (count - 1), 0f, MarkerSpacing);
    }

    private const float MarkerSpacing = 18f;

    /// <summary>Plays the crown on the marker of the current level.</summary>
    public void PlayToNextLevelAni()
    {
        foreach (var el in lstEls)
        {
            if (el.CurlevelIdx == iCurLevelIdx && !el.IsDestroyed)
            {
                el.PlayCrownAni(null);
            }
        }
    }

    private void ShowBest(LevelBest? best)
    {
        if (bestText is null)
        {
            return;
        }
        bestText.Transform.Parent!.GameObject.SetActive(best is not null);
        if (best is not null)
        {
            var cuts = LangUtil.Instance?.Format(UiTextKeys.BestCuts, best.Perfect) ?? best.Perfect.ToString(CultureInfo.InvariantCulture);
            bestText.Content = cuts + "  " + Levelelement.StarText(best.Stars);
        }
    }
}
