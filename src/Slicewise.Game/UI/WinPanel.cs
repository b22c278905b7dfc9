using Slicewise.Engine.Core;
using Slicewise.Engine.UI;
using Slicewise.Game.Progress;
using Slicewise.Game.Services;

namespace Slicewise.Game.UI;

/// <summary>
/// The win screen's panel: names the course just finished, the title the win brought with its medal, and, once
/// the frontier has passed every course of the table, that every course is done.
/// </summary>
public sealed class WinPanel : Component
{
    public Text? courseName;

    /// <summary>"Course complete!", or "Every course is done!" at the end of the game.</summary>
    public Text? caption;

    /// <summary>The new title's row: shown only when the win brought a title.</summary>
    public GameObject? newTitle;
    public Image? titleMedal;
    public Text? titleName;

    public SpriteAtlas? atlasTitle;

    /// <summary>The dialog, taller by the title's row when there is one, so no empty band shows without it.</summary>
    public RectTransform? dialog;
    public float heightWithTitle = 1080f;
    public float heightWithoutTitle = 860f;

    /// <summary>Fills the panel for the course just finished; the frontier before and after the win tell a new title.</summary>
    public void Show(int courseId, int frontierBefore, int frontierAfter)
    {
        var data = MainModel.Instance?.DataManager;
        if (data is null)
        {
            return;
        }
        if (courseName is not null)
        {
            var name = data.GetCourseDataById(courseId)?.CourseName ?? "";
            courseName.Content = LangUtil.Text(name);
        }
        if (caption is not null)
        {
            caption.Content = LangUtil.Text(AllCoursesDone(data, frontierAfter) ? UiTextKeys.AllCoursesDone : UiTextKeys.CourseComplete);
        }
        var before = data.GetTitleIdByCourseId(frontierBefore);
        var after = data.GetTitleIdByCourseId(frontierAfter);
        var title = after != 0 && after != before ? data.GetTitleDataById(after) : null;
        newTitle?.SetActive(title is not null);
        if (dialog is not null)
        {
            dialog.SizeDelta = dialog.SizeDelta with { Y = title is not null ? heightWithTitle : heightWithoutTitle };
        }
        if (title is null)
        {
            return;
        }
        if (titleMedal is not null)
        {
            titleMedal.Sprite = atlasTitle?.GetSprite(title.TitlePicPath);
        }
        if (titleName is not null)
        {
            titleName.Content = LangUtil.Text(title.TitleName ?? "");
        }
    }

    /// <summary>True when the frontier lies past every course of the table: the whole game is finished.</summary>
    public static bool AllCoursesDone(Data.DataManager data, int frontier)
    {
        var any = false;
        foreach (var course in data.CourseDataArray)
        {
            if (course is null)
            {
                continue;
            }
            if (course.CourseID >= frontier)
            {
                return false;
            }
            any = true;
        }
        return any;
    }
}
