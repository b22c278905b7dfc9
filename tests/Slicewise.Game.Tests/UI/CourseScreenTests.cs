/*
 * Drives the course selection screen inside a full UiWorld and checks how courses are dealt into
 * columns, which cards are drawn, when a course opens, and what the header shows. Tests that need
 * a particular state change the record first and call ReturnToCourse afterwards, since that call
 * rebuilds the screen from the record. They then step frames to the moment under test: before the
 * entry tweens end, just after, or once an unlock animation has finished. Column, Item and Enter
 * are the shared helpers, and cards are looked up again after a rebuild.
 */
using Slicewise.Engine.Animations;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;
using Slicewise.Game.Data;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.UI;

public sealed class CourseScreenTests
{
    /// <summary>
    /// Reads the course ids of one column in child order. Destroyed and inactive children are
    /// skipped so that leftovers of an earlier build are not counted. An active child without a
    /// CourseItem makes this throw.
    /// </summary>
    private static int[] Column(CourseUI ui, int i) =>
        [.. ui.VerTicles[i].Children.Where(c => !c.GameObject.IsDestroyed && c.GameObject.ActiveSelf)
            .Select(c => c.GameObject.GetComponent<CourseItem>()!.CourseId)];

    /// <summary>
    /// Single makes the lookup a check of its own: it throws when the id is missing from lstItems
    /// or listed twice, as it would be if a rebuild appended to the old list.
    /// </summary>
    private static CourseItem Item(UiWorld w, int courseId) => w.Ui.courseUI!.lstItems.Single(i => i.CourseId == courseId);

    /// <summary>Runs the entry tweens of the screen's buttons to their end.</summary>
    private static void Enter(UiWorld w) => w.H.StepSeconds(0.4f);

    /// <summary>
    /// Courses are dealt by index modulo the column count. With three columns, 1007 has index 6,
    /// and 6 % 3 = 0 puts it third in column 0.
    /// </summary>
    [Fact]
    public void Seven_courses_fill_three_columns_in_turn_and_a_rebuild_starts_from_nothing()
    {
        // Each argument adds one course, and ids count up from 1001, so seven arguments give 1001
        // to 1007.
        using var w = new UiWorld(UiWorld.Courses(3, 3, 3, 3, 3, 3, 3));
        var ui = w.Ui.courseUI!;

        Assert.Equal([1001, 1004, 1007], Column(ui, 0));
        Assert.Equal([1002, 1005], Column(ui, 1));
        Assert.Equal([1003, 1006], Column(ui, 2));
        Assert.Equal([1001, 1002, 1003, 1004, 1005, 1006, 1007], ui.lstItems.Select(i => i.CourseId));

        // Builds the same seven courses a second time. If the rebuild kept the old cards, the list
        // would hold fourteen entries and column 0 would show its ids twice.
        w.Ui.ReturnToCourse();
        w.H.Step();
        Assert.Equal([1001, 1004, 1007], Column(ui, 0));
        Assert.Equal(7, ui.lstItems.Count);

        // Each column stacks its buttons from the top, by their own heights.
        var first = ui.VerTicles[0].GetChild(0).GameObject.GetComponent<Slicewise.Engine.UI.RectTransform>()!.ScreenRect;
        var second = ui.VerTicles[0].GetChild(1).GameObject.GetComponent<Slicewise.Engine.UI.RectTransform>()!.ScreenRect;
        // Screen Y grows downwards, so the second card clears the first when its top is at or
        // below the first one's YMax.
        Assert.True(second.Y >= first.YMax, $"{second} overlaps {first}");
    }

    [Fact]
    public void Only_the_courses_in_view_are_drawn_and_hit_so_a_longer_list_costs_no_more_and_scrolling_brings_the_rest_in()
    {
        // A course counts as drawn when the UI system's item list holds an entry for its
        // CourseImage. Ids come out in lstItems order, so two results can be compared directly.
        int[] Drawn(UiWorld w) => [.. w.Ui.courseUI!.lstItems.Where(i => UiSystem.Of(w.H.Scene).Items.Any(d => d.Graphic == i.CourseImage)).Select(i => i.CourseId)];

        using var thirty = new UiWorld(UiWorld.Courses([.. Enumerable.Repeat(3, 30)]));
        using var sixty = new UiWorld(UiWorld.Courses([.. Enumerable.Repeat(3, 60)]));
        Enter(thirty);
        Enter(sixty);

        var inView = Drawn(thirty);
        // With three columns this allows two to six rows. The lower bound stops the comparison
        // below from passing on an empty view, and the upper one fails if all thirty cards are
        // drawn.
        Assert.InRange(inView.Length, 6, 18);
        Assert.Equal(inView, Drawn(sixty));
        // Compares the full count of draw items, not just the card images, so extra texts or marks
        // drawn for cards out of view would show up here.
        Assert.Equal(UiSystem.Of(thirty.H.Scene).Items.Count, UiSystem.Of(sixty.H.Scene).Items.Count);

        var scroll = thirty.Ui.courseUI!.GameObject.GetComponentInChildren<ScrollRect>()!;
        // A vertical position of 1 is the end of the list and 0 its start. The step that follows
        // is needed before the drawn items reflect the new position.
        scroll.NormalizedPosition = new System.Numerics.Vector2(0f, 1f);
        thirty.H.Step();
        Assert.Contains(1030, Drawn(thirty));
        Assert.DoesNotContain(1001, Drawn(thirty));
        // The last course, scrolled into view, takes the pointer.
        var last = Item(thirty, 1030).trans!.ScreenRect;
        // Aims at the centre of the card. The object hit may be a child of the card, so the course
        // is found by climbing to the CourseItem above it.
        var hit = UiSystem.Of(thirty.H.Scene).Raycast(new System.Numerics.Vector2(last.X + last.Width / 2, last.Y + last.Height / 2));
        Assert.Equal(1030, hit?.GetComponentInParent<CourseItem>()?.CourseId);
    }

    /// <summary>
    /// Compares counts of work done per frame rather than elapsed time, so the result does not
    /// depend on the speed of the machine.
    /// </summary>
    [Fact]
    public void A_steady_frame_does_the_same_work_with_16_30_or_60_courses_and_scrolling_lays_out_and_fits_what_comes_in()
    {
        // Layouts placed, fitters run beyond one per card in view, and animators still running on the cards.
        (int Arranged, int FittedBeyondView, int Animating) Work(UiWorld w)
        {
            // Runs one frame first, so the counters read below describe a frame that has just been
            // completed at the current scroll position.
            w.H.Step();
            var ui = UiSystem.Of(w.H.Scene);
            var items = w.Ui.courseUI!.lstItems;
            var inView = items.Count(i => ui.Items.Any(d => d.Graphic == i.CourseImage));
            var animating = items.Sum(i => i.GameObject.GetComponents<Animator>().Count(a => a.Enabled));
            // One fitter run per visible card is expected, so those are subtracted. With 12 cards
            // drawn and 15 fitters run, for example, the figure is 3, which must not grow with the
            // course count.
            return (ui.LayoutsArranged, ui.FittersRun - inView, animating);
        }

        using var sixteen = new UiWorld(UiWorld.Courses([.. Enumerable.Repeat(3, 16)]));
        using var thirty = new UiWorld(UiWorld.Courses([.. Enumerable.Repeat(3, 30)]));
        using var sixty = new UiWorld(UiWorld.Courses([.. Enumerable.Repeat(3, 60)]));
        // The entry, then the cards' settle after it.
        foreach (var w in new[] { sixteen, thirty, sixty })
        {
            w.H.StepSeconds(1f);
        }

        var steady = Work(sixteen);
        // The smallest list must be idle in its own right. Without these two checks the equalities
        // below would also hold if all three screens were equally busy.
        Assert.Equal(0, steady.Arranged);
        Assert.Equal(0, steady.Animating);
        Assert.Equal(steady, Work(thirty));
        Assert.Equal(steady, Work(sixty));

        // The UI walks visit only the cards in view: as many objects with 60 courses as with 16, and, scrolled to the
        // end of 30, as many as 60 scrolled to the same place.
        int Visited(UiWorld w)
        {
            w.H.Step();
            return UiSystem.Of(w.H.Scene).ObjectsVisited;
        }
        var top = Visited(sixteen);
        Assert.Equal(top, Visited(thirty));
        Assert.Equal(top, Visited(sixty));
        // A normalized position is relative to the content's height, so the same value means a
        // different place in a list of 60 than in one of 30. Copying the anchored position puts
        // both lists at the same offset from the top.
        thirty.Ui.courseUI!.scroll!.NormalizedPosition = new System.Numerics.Vector2(0f, 1f);
        sixty.Ui.courseUI!.scroll!.Content!.AnchoredPosition = thirty.Ui.courseUI.scroll.Content!.AnchoredPosition;
        thirty.H.Step();
        sixty.H.Step();
        Assert.Equal(Visited(thirty), Visited(sixty));

        // Scrolled to the end, the last card comes in with its name fitted to its text.
        var scroll = sixty.Ui.courseUI!.scroll!;
        scroll.NormalizedPosition = new System.Numerics.Vector2(0f, 1f);
        sixty.H.Step();
        var name = Item(sixty, 1060).courseName!;
        // Equality to three decimals shows that the fitter ran for a card that had been out of
        // view until this scroll.
        Assert.Equal(name.PreferredHeight, name.RectTransform.Size.Y, 3);
        // This result is discarded on purpose: it gives the list one more frame to finish work
        // caused by the scroll before the next frame is held to the steady figures.
        Work(sixty);
        Assert.Equal(steady, Work(sixty));

        // A card that changes size moves the cards below it at once.
        var first = Item(sixty, 1001).trans!;
        // Returns to the top so that 1001 and 1004, which sits directly below it in a grid of
        // three columns, are both in view when measured.
        scroll.NormalizedPosition = System.Numerics.Vector2.Zero;
        sixty.H.Step();
        var belowBefore = Item(sixty, 1004).trans!.ScreenRect.Y;
        first.SizeDelta += new System.Numerics.Vector2(0, 50);
        sixty.H.Step();
        Assert.True(UiSystem.Of(sixty.H.Scene).LayoutsArranged > 0);
        // SizeDelta is in canvas units while ScreenRect is in pixels, so the expected shift is 50
        // times the canvas scale: 25 pixels at a scale of 0.5, for instance.
        Assert.Equal(belowBefore + 50 * sixty.Ui.courseUI.scroll!.Viewport!.RootCanvas!.ScaleFactor, Item(sixty, 1004).trans!.ScreenRect.Y, 2);
    }

    /// <summary>
    /// 7 is padded with a zero, 99 is the last level that fills two digits exactly, and 100 must
    /// widen to three instead of being cut.
    /// </summary>
    [Theory]
    [InlineData(7, "07")]
    [InlineData(99, "99")]
    [InlineData(100, "100")]
    public void The_course_number_is_shown_with_two_digits_up_to_99(int courseLevel, string shown)
    {
        var data = UiWorld.Courses(3);
        // The level is changed before the world is built, because the screen reads it during
        // construction and the test does no rebuild.
        data.CourseDataArray[0]!.CourseLevel = courseLevel;
        using var w = new UiWorld(data);
        Assert.Equal(shown, Item(w, 1001).courseText!.Content);
    }

    /// <summary>
    /// The expected ids depend on the default course and title tables, so a change to which titles
    /// carry an award picture there must be matched here.
    /// </summary>
    [Fact]
    public void Badges_show_only_for_courses_whose_title_has_an_award_picture()
    {
        using var w = new UiWorld();
        Assert.False(Item(w, 1001).TitleAwardImage!.GameObject.ActiveSelf);
        Assert.True(Item(w, 1003).TitleAwardImage!.GameObject.ActiveSelf);
        Assert.False(Item(w, 1004).TitleAwardImage!.GameObject.ActiveSelf);
        Assert.False(Item(w, 1008).TitleAwardImage!.GameObject.ActiveSelf);
        Assert.False(Item(w, 1023).TitleAwardImage!.GameObject.ActiveSelf);
        Assert.True(Item(w, 1030).TitleAwardImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void At_the_first_run_only_the_first_course_opens_and_the_others_stay_locked_and_yellow()
    {
        using var w = new UiWorld();
        var first = Item(w, 1001);
        var second = Item(w, 1002);
        // Checked before the entry tween has run: even an open course refuses taps until its entry
        // ends, which is why Enter comes only afterwards.
        Assert.False(first.ButtonItem!.Interactable);
        Enter(w);

        Assert.True(first.ButtonItem.Interactable);
        Assert.False(first.courseLock!.GameObject.ActiveSelf);
        Assert.Equal(Color.White, first.CourseImage!.Color);
        Assert.False(second.ButtonItem!.Interactable);
        Assert.True(second.courseLock!.GameObject.ActiveSelf);
        Assert.Equal(new Color(1f, 1f, 0f, 1f), second.CourseImage!.Color);
        // A course that is merely locked has no unlock effect. The effect belongs to a course that
        // is in the act of opening.
        Assert.Null(second.Effect);
    }

    [Fact]
    public void A_newly_reached_course_unlocks_when_its_entry_ends_is_saved_then_and_opens_after_its_animation()
    {
        using var w = new UiWorld();
        // The frontier is 1004 but the list of unlocks stops at 1003. That gap, a course reached
        // whose unlock has not been shown, is what starts the animation.
        w.Record.CurUnlockCourseId = 1004;
        w.Record.CourseUnlock.AddRange([1002, 1003]);
        w.Ui.ReturnToCourse();
        w.H.Step();
        var item = Item(w, 1004);
        Assert.True(item.courseLock!.GameObject.ActiveSelf);
        // Building the screen must not record the unlock yet. If it did, leaving before the entry
        // ended would lose the animation for good.
        Assert.DoesNotContain(1004, w.Record.CourseUnlock);

        Enter(w);
        Assert.Contains(1004, w.Record.CourseUnlock);
        // Searches only the text that follows the name CourseUnlock, so a 1004 stored ahead of it
        // cannot satisfy the check. If the name were absent, the index would throw.
        Assert.Contains("1004", w.StoredRecord.Split("CourseUnlock")[1]);
        Assert.NotNull(item.Effect);
        Assert.False(item.ButtonItem!.Interactable);
        // Takes the duration from the animator's current state, so the waits below follow the clip
        // if its length changes.
        var length = item.ani2!.GetCurrentAnimatorStateInfo(0).Length;
        // Long enough to be seen, the burst with it.
        Assert.True(length >= 1.5f, $"the unlock lasts {length} s");
        Assert.True(item.Effect!.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Length >= 1.5f);
        Assert.False(item.lockedTap!.GameObject.ActiveSelf, "an opening course refuses no tap");
        // Stops 0.3 seconds before the end, where the course must still be closed and its lock
        // visible. The remaining 0.3 seconds then bring it to the end.
        w.H.StepSeconds(length - 0.3f);
        Assert.False(item.ButtonItem.Interactable);
        Assert.True(item.courseLock.GameObject.ActiveSelf);

        w.H.StepSeconds(0.3f);
        Assert.True(item.ButtonItem.Interactable);
        Assert.False(item.courseLock.GameObject.ActiveSelf);
        Assert.Equal(Color.White, item.CourseImage!.Color);

        // On every later display it is unlocked from the start and plays no unlock.
        w.Ui.ReturnToCourse();
        w.H.Step();
        Enter(w);
        // 1004 is in the recorded list by now, so the rebuilt card has no gap to animate and
        // creates no effect.
        Assert.Null(Item(w, 1004).Effect);
        Assert.False(Item(w, 1004).courseLock!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_course_recorded_as_unlocked_above_the_frontier_stays_locked()
    {
        using var w = new UiWorld();
        // The frontier is left at its initial value, below 1005. An entry in the unlock list alone
        // does not open a course: its id must also lie within the frontier.
        w.Record.CourseUnlock.Add(1005);
        w.Ui.ReturnToCourse();
        w.H.Step();
        Enter(w);
        var item = Item(w, 1005);
        Assert.False(item.ButtonItem!.Interactable);
        Assert.True(item.courseLock!.GameObject.ActiveSelf);
        Assert.Null(item.Effect);
    }

    [Fact]
    public void A_tap_raises_the_course_once_and_plays_the_click_once()
    {
        using var w = new UiWorld();
        Enter(w);
        Item(w, 1001).ButtonItem!.Click();
        // Compares the entire event list, so a second raise of the same course fails as surely as
        // a missing one.
        Assert.Equal(["enter 1001"], w.Events);
        Assert.Equal("start", w.Screens);
    }

    /// <summary>
    /// A title holds from its own course until the next title's: 1001 and 1002 share one picture,
    /// while the neighbours 1004 and 1005, and 1016 and 1017, lie on either side of a change.
    /// </summary>
    [Theory]
    [InlineData(1001, "title_1")]
    [InlineData(1002, "title_1")]
    [InlineData(1004, "title_2")]
    [InlineData(1005, "title_3")]
    [InlineData(1016, "title_6")]
    [InlineData(1017, "title_7")]
    [InlineData(1030, "title_12")]
    public void The_header_shows_the_title_held_at_the_frontier(int frontier, string picture)
    {
        using var w = new UiWorld();
        w.Record.CurUnlockCourseId = frontier;
        w.Ui.ReturnToCourse();
        var title = w.Model.DataManager.TitleDataArray.First(t => t!.TitlePicPath == picture)!;
        Assert.Equal(picture, w.Ui.courseUI!.IconHead!.Sprite?.Name);
        // With the default table the header must not show the raw TitleName. The test below, which
        // supplies its own names, expects the name itself.
        Assert.NotEqual(title.TitleName, w.Ui.courseUI.textTitle!.Content);
    }

    [Fact]
    public void Without_a_title_held_the_header_shows_the_first_title_of_the_table()
    {
        var data = UiWorld.Courses(3, 3, 3, 3, 3);
        // The lowest unlock id is 1002 while a fresh record has only reached 1001, so neither
        // title is held and the header has to fall back to the first row.
        data.TitleDataArray =
        [
            new TitleData { TitleID = 1, TitleName = "First", TitleUnlockId = 1002, TitlePicPath = "title_1" },
            new TitleData { TitleID = 2, TitleName = "Second", TitleUnlockId = 1005, TitlePicPath = "title_2" },
        ];
        using var w = new UiWorld(data);
        Assert.Equal("First", w.Ui.courseUI!.textTitle!.Content);
        Assert.Equal("title_1", w.Ui.courseUI.IconHead!.Sprite?.Name);
    }

    [Theory]
    [InlineData(1001, 0)]
    [InlineData(1004, 3)]
    [InlineData(1017, 16)]
    public void Every_course_below_the_frontier_carries_the_finished_mark(int frontier, int finished)
    {
        using var w = new UiWorld();
        w.Record.CurUnlockCourseId = frontier;
        w.Ui.ReturnToCourse();
        w.H.Step();
        var marked = w.Ui.courseUI!.lstItems.Where(i => i.finishedMark!.GameObject.ActiveSelf).Select(i => i.CourseId);
        // The number of marks is the frontier minus 1001: frontier 1004 marks 1001, 1002 and 1003
        // but not 1004 itself. Comparing the sequence also fixes which cards are marked.
        Assert.Equal(Enumerable.Range(1001, finished), marked);
        Assert.All(w.Ui.courseUI.lstItems, i => Assert.Equal("finished", i.finishedMark!.Sprite?.Name));
    }

    /// <summary>
    /// The spin needs a title that starts above the last unlock shown and no higher than the
    /// frontier. Frontier 1003 with 1002 shown qualifies, 1002 with 1001 shown brings no new title,
    /// and 1003 with 1003 already shown has nothing left to present.
    /// </summary>
    [Theory]
    [InlineData(1003, new[] { 1001, 1002 }, true)]
    [InlineData(1005, new[] { 1001, 1002, 1003, 1004 }, true)]
    [InlineData(1002, new[] { 1001 }, false)]
    [InlineData(1003, new[] { 1001, 1002, 1003 }, false)]
    [InlineData(1017, new[] { 1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008, 1009, 1010, 1011, 1012, 1013, 1014, 1015, 1016 }, true)]
    [InlineData(1031, new[] { 1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008, 1009, 1010, 1011, 1012, 1013, 1014, 1015, 1016,
        1017, 1018, 1019, 1020, 1021, 1022, 1023, 1024, 1025, 1026, 1027, 1028, 1029, 1030 }, false)]
    public void A_title_that_came_with_the_frontier_since_the_last_unlock_shown_spins_into_the_header(int frontier, int[] shown, bool animates)
    {
        using var w = new UiWorld();
        w.Record.CurUnlockCourseId = frontier;
        w.Record.CourseUnlock.Clear();
        w.Record.CourseUnlock.AddRange(shown);
        // Hides the screen first, so the return displays it afresh instead of rebuilding one that
        // is already visible.
        w.Ui.courseUI!.GameObject.SetActive(false);
        w.Ui.ReturnToCourse();
        w.H.Step(6);
        var header = w.Ui.courseUI.headerAni!;
        var icon = w.Ui.courseUI.IconHead!.Transform.Parent!;

        // Six frames in, an animated header is still at its starting pose, with the icon at scale
        // 0 and the text transparent. Without a new title both are at rest at 1.
        Assert.Equal(animates, header.Enabled);
        Assert.Equal(animates ? 0f : 1f, icon.LocalScale.X, 3);
        Assert.Equal(animates ? 0f : 1f, w.Ui.courseUI.textTitle!.Color.A, 3);
        // Both cases must reach the same resting pose within this time: full scale, no rotation,
        // opaque text.
        w.H.StepSeconds(1.6f);
        Assert.Equal(1f, icon.LocalScale.X, 3);
        Assert.Equal(0f, icon.LocalEulerAngles.Z, 3);
        Assert.Equal(1f, w.Ui.courseUI.textTitle.Color.A, 3);

        // Its unlock now shown, the title stays put on the next display.
        w.Ui.ReturnToCourse();
        w.H.Step();
        Assert.False(header.Enabled);
    }

    [Theory]
    [InlineData(1015, true)]
    [InlineData(1003, false)]
    public void A_newly_reached_course_out_of_sight_is_scrolled_into_view_for_its_unlock(int reached, bool scrolls)
    {
        using var w = new UiWorld(width: 540, height: 960);
        w.Record.CurUnlockCourseId = reached;
        w.Record.CourseUnlock.Clear();
        // Fills the list with every id below the one reached, so for 1015 it adds the 14 ids 1001
        // to 1014 and leaves one unlock to show.
        w.Record.CourseUnlock.AddRange(Enumerable.Range(1001, reached - 1001));
        w.Ui.ReturnToCourse();
        // Just past the 0.4 seconds of the entry, when the scroll must be done and the unlock
        // effect already present.
        w.H.StepSeconds(0.45f);
        var scroll = w.Ui.courseUI!.scroll!;
        var view = scroll.Viewport!.ScreenRect;
        var card = Item(w, reached).ButtonItem!.GetComponent<Slicewise.Engine.UI.RectTransform>()!.ScreenRect;

        // Sign reduces the position to 0 or 1, so the test asks whether the list moved from its
        // top, not how far.
        Assert.Equal(scrolls ? 1 : 0, Math.Sign(scroll.NormalizedPosition.Y));
        Assert.True(card.Y >= view.Y && card.YMax <= view.YMax, $"course {reached} at {card} lies outside the list's {view}");
        Assert.NotNull(Item(w, reached).Effect);
    }

    /// <summary>
    /// The last value is the least part of the window's width the grid must span: 0.9 of 1080 is
    /// 972 pixels, and 0.75 of 1280 is 960.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, "en", 3, 0.9)]
    [InlineData(1280, 800, "ru", 8, 0.75)]
    [InlineData(1366, 768, "de", 9, 0.75)]
    [InlineData(2560, 1097, "de", 12, 0.75)]
    public void The_grid_takes_the_columns_the_window_holds_with_cards_of_one_size_and_level_rows(int width, int height, string language, int columns, double share)
    {
        using var w = new UiWorld(width: width, height: height, language: language);
        Enter(w);
        var ui = w.Ui.courseUI!;
        Assert.Equal(columns, ui.ColumnCount);

        var cards = ui.lstItems.Select(i => i.trans!.ScreenRect).ToList();
        var span = cards.Max(c => c.XMax) - cards.Min(c => c.X);
        Assert.True(span >= share * width, $"the grid spans {span} of {width} pixels");
        // Size is in canvas units, so this width is the same in every window. A wider window gains
        // columns, not wider cards.
        Assert.All(ui.lstItems, i => Assert.Equal(Slicewise.Game.SceneSetup.UI.CourseScreenBuilder.ColumnWidth, i.trans!.Size.X));
        // Reading order runs along the rows, and every card of a row starts and ends at one height.
        for (var start = 0; start < cards.Count; start += columns)
        {
            // lstItems is in reading order, so each run of as many cards as there are columns
            // forms one row. Take also copes with a last row that is not full.
            var row = cards.Skip(start).Take(columns).ToList();
            Assert.All(row, c => Assert.Equal(row[0].Y, c.Y, 1f));
            Assert.All(row, c => Assert.Equal(row[0].YMax, c.YMax, 1f));
            Assert.Equal(row.OrderBy(c => c.X).Select(c => c.X), row.Select(c => c.X));
        }
    }

    [Fact]
    public void A_window_resized_from_portrait_to_landscape_and_back_regroups_the_cards_in_reading_order()
    {
        using var w = new UiWorld(UiWorld.Courses(3, 3, 3, 3, 3, 3, 3, 3, 3, 3));
        var ui = w.Ui.courseUI!;
        Enter(w);
        Assert.Equal([1001, 1004, 1007, 1010], Column(ui, 0));
        w.H.Backend.ScreenWidth = 1920;
        w.H.Backend.ScreenHeight = 1080;
        // Gives the screen frames in which to notice the new size and regroup the cards before
        // they are read.
        w.H.Step(3);
        Assert.True(ui.ColumnCount > 3);
        // Expects exactly two rows, which ten cards give with five to nine columns. With eight
        // columns, column 0 would hold 1001 and 1009.
        Assert.Equal([1001, 1001 + ui.ColumnCount], Column(ui, 0));
        w.H.Backend.ScreenWidth = 1080;
        w.H.Backend.ScreenHeight = 1920;
        w.H.Step(3);
        Assert.Equal([1001, 1004, 1007, 1010], Column(ui, 0));
        Assert.Equal([1002, 1005, 1008], Column(ui, 1));
    }

    [Fact]
    public void In_Arabic_the_grid_starts_at_the_right()
    {
        using var w = new UiWorld(UiWorld.Courses(3, 3, 3, 3, 3, 3, 3), language: "sa");
        var ui = w.Ui.courseUI!;
        Enter(w);
        // The columns keep reading order; the mirrored row puts the first of them at the right.
        Assert.Equal([1001, 1004, 1007], Column(ui, 0));
        var first = Item(w, 1001).trans!.ScreenRect;
        var second = Item(w, 1002).trans!.ScreenRect;
        var third = Item(w, 1003).trans!.ScreenRect;
        Assert.True(first.X > second.X && second.X > third.X, "course 01 stands right of course 02, and 02 right of 03");
    }
}
