using Common.Util;
using Slicewise.Engine.Core;
using Slicewise.Engine.UI;
using Slicewise.Game.Progress;
using Slicewise.Game.Services;

namespace Slicewise.Game.Ui;

/// <summary>
/// The course selection screen: a button per course of the course table, filled into the columns in turn, and
/// the player's title (picture and name) in the header. Rebuilt from nothing at every <see cref="Init"/>.
/// </summary>
public sealed class CourseUI : Component
{
    public Transform[] VerTicles = [];
    public HorizontalLayoutGroup? HorizonLayout;
    public CourseItem? courseItem;

    public SpriteAtlas? altals;
    public SpriteAtlas? altalsTitle;

    public Image? IconHead;
    public Text? textTitle;
    public GameObject? effectUnlock;

    /// <summary>Raised with the course id when an unlocked course is tapped; assigned by the UI controller.</summary>
    [NonSerialized] public Action<int>? OnItemClick;

    public List<CourseItem> lstItems = [];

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
            copy.Transform.SetParent(VerTicles[i % VerTicles.Length], worldPositionStays: true);
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            copy.OnClickItem = On_ItemClick;
            lstItems.Add(copy);
        }
        var titleId = data.GetTitleIdByCourseId(model.gameLocalRecord.CurUnlockCourseId);
        var title = data.GetTitleDataById(titleId);
        if (IconHead is not null)
        {
            IconHead.Sprite = altalsTitle?.GetSprite(title?.TitlePicPath);
        }
        if (textTitle is not null && title?.TitleName is { } name)
        {
            textTitle.Content = LangUtil.Instance?.Localize(name) ?? name;
        }
    }

    public void On_ItemClick(int courseId) => OnItemClick?.Invoke(courseId);

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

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
