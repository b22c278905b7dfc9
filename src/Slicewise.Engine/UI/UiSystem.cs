using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.Services;
using Slicewise.Engine.Time;
using Slicewise.Engine.Tweening;

namespace Slicewise.Engine.UI;

/// <summary>
/// The scene's UI pass, stepped after LateUpdate: fits every root canvas to the window, lays out its tree
/// (content fitters bottom up, layout groups top down), lists its graphics in draw order, then sends the
/// pointer to the top-most button under it. The drawing backend runs <see cref="Prepare"/> again before it draws.
/// </summary>
public sealed class UiSystem : ISceneSystem
{
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiDrawItem> _items = [];
    private FontChain? _fonts;
    private bool _fontsChosen;
    private string? _fontLanguage;
    private Button? _pressed;
    private Button? _hovered;

    // Counts the passes, so a rectangle can tell whether this pass's fitting walk reached it.
    private int _pass;

    private UiSystem(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>Graphics of the last <see cref="Prepare"/>, back to front.</summary>
    public IReadOnlyList<UiDrawItem> Items => _items;

    /// <summary>The scene's canvases, lowest <see cref="Canvas.SortingOrder"/> first as of the last <see cref="Prepare"/>.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Layout groups that placed their children in the last <see cref="Prepare"/>: none in a frame where nothing changed.</summary>
    public int LayoutsArranged { get; private set; }

    /// <summary>Content fitters run in the last <see cref="Prepare"/>: those of what lies in view of its mask, and of what is not under one.</summary>
    public int FittersRun { get; private set; }

    /// <summary>
    /// Objects the fitting and drawing walks of the last <see cref="Prepare"/> visited: under a mask, a list laid out
    /// by a group hands them only the children that reach into view, so it stays the same however long the list.
    /// </summary>
    public int ObjectsVisited { get; private set; }

    /// <summary>True while the pointer rests on a button that takes a click (the window shows a hand there).</summary>
    public bool PointerOverButton => _hovered is { IsDestroyed: false } hovered && hovered.IsInteractable();

    /// <summary>
    /// The language the texts are in (a file tag), which picks the shipped CJK face; null for the default one.
    /// Setting it lets the next layout take the language's chain, unless <see cref="Fonts"/> was set outright.
    /// </summary>
    public string? FontLanguage
    {
        get => _fontLanguage;
        set
        {
            if (_fontLanguage != value && !_fontsChosen)
            {
                _fonts = null;
            }
            _fontLanguage = value;
        }
    }

    /// <summary>The font chain texts use by default: the fonts shipped in the host's assets for <see cref="FontLanguage"/>, read on first use.</summary>
    public FontChain Fonts
    {
        get
        {
            if (_fonts is null)
            {
                _fonts = FontLibrary.ShippedChain(_scene.Host.Resources.Root, _fontLanguage);
                foreach (var problem in _fonts.Problems)
                {
                    Log.Notice(problem);
                }
            }
            return _fonts;
        }
        set
        {
            _fonts = value;
            _fontsChosen = true;
        }
    }

    /// <summary>The player's text size: every text's size is multiplied by it (1, 1.25, 1.5).</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>
    /// Lays the canvases out mirrored, as a right-to-left reader expects: every rectangle reflected across its parent,
    /// rows placed from the right, sliders filled from the right. Each rectangle turns when the pass next reaches it.
    /// </summary>
    public bool RightToLeft { get; set; }

    /// <summary>The smallest a shrinking text may get, in window pixels, whatever the canvas's scale.</summary>
    public float MinTextPixels { get; set; } = 12f;

    /// <summary>The scene's UI system, added on first use.</summary>
    public static UiSystem Of(Scene scene)
    {
        var system = scene.GetSystem<UiSystem>();
        if (system is null)
        {
            // Both join together, so a scene with a UI has its tweens too.
            TweenSystem.Of(scene);
            system = scene.GetSystem<UiSystem>() ?? new UiSystem(scene);
            if (scene.GetSystem<UiSystem>() is null)
            {
                scene.AddSystem(system);
            }
        }
        return system;
    }

    /// <summary>After every other system, so what they change this frame (tweens, a screen an SDK's answer opens) is laid out in this frame's picture.</summary>
    public int Order => 200;

    /// <summary>Lays the canvases out for the host's window and sends the pointer to the buttons, once a frame.</summary>
    public void Step(GameClock clock)
    {
        Prepare(_scene.Host.ScreenWidth, _scene.Host.ScreenHeight);
        ProcessPointer(_scene.Host.Input);
    }

    /// <summary>Fits and lays out every active root canvas for a window of the given size and lists the graphics to draw.</summary>
    public void Prepare(int width, int height)
    {
        SortCanvases();
        _items.Clear();
        LayoutsArranged = 0;
        FittersRun = 0;
        ObjectsVisited = 0;
        _pass++;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                continue;
            }
            canvas.Fit(width, height);
            FitSizes(canvas.Transform, canvas.PixelHeight, default, clipped: false, RightToLeft);
            Collect(canvas.Transform, canvas, 1f, blocks: true, default, clipped: false);
        }
    }

    /// <summary>Lays every canvas out now, for code that reads rectangles it has just built, before the frame's own pass.</summary>
    public void LayoutNow() => Prepare(_scene.Host.ScreenWidth, _scene.Host.ScreenHeight);

    /// <summary>The top-most graphic that catches the pointer at a window pixel (origin top left), or null.</summary>
    public Graphic? Raycast(System.Numerics.Vector2 screenPoint)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (Catches(_items[i], screenPoint))
            {
                return _items[i].Graphic;
            }
        }
        return null;
    }

    /// <summary>
    /// True when something drawn over <paramref name="target"/> in the last pass catches the pointer at its centre
    /// (a dialog's dim layer over a screen): the pointer could not reach it there, and neither may focus.
    /// </summary>
    public bool IsCovered(RectTransform target)
    {
        var own = -1;
        for (var i = 0; i < _items.Count && own < 0; i++)
        {
            if (_items[i].Graphic.Transform.IsChildOf(target.Transform))
            {
                own = i;
            }
        }
        if (own < 0)
        {
            return false;
        }
        // A control scrolled out of its list's view is judged where it would come in: at the view's edge.
        var centre = target.ScreenRect.Center;
        if (_items[own].Clipped)
        {
            var clip = _items[own].Clip;
            centre = new System.Numerics.Vector2(Math.Clamp(centre.X, clip.X, MathF.Max(clip.X, clip.XMax - 1)), Math.Clamp(centre.Y, clip.Y, MathF.Max(clip.Y, clip.YMax - 1)));
        }
        for (var i = _items.Count - 1; i > own; i--)
        {
            if (!_items[i].Graphic.Transform.IsChildOf(target.Transform) && Catches(_items[i], centre))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Forgets the current press, so its release clicks nothing (a drag took it over).</summary>
    public void CancelPress()
    {
        if (_pressed is null)
        {
            return;
        }
        _pressed.IsPressed = false;
        _pressed = null;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    private void ProcessPointer(InputDevices input)
    {
        var hit = Raycast(input.PointerPosition)?.GetComponentInParent<Button>();
        var hovered = hit is not null && hit.IsInteractable() ? hit : null;
        if (hovered != _hovered && _hovered is { IsDestroyed: false })
        {
            _hovered.IsHovered = false;
        }
        _hovered = hovered;
        // Set every frame: a button shown again under a pointer that has not moved is hovered from its first frame.
        if (hovered is not null)
        {
            hovered.IsHovered = true;
        }

        var down = input.GetPointerButtonDown(PointerButton.Left);
        var up = input.GetPointerButtonUp(PointerButton.Left);
        var held = input.GetPointerButton(PointerButton.Left);
        // Both in one frame: released then pressed again while it is held now, else a press and its release (a tap).
        if (up && (!down || held))
        {
            ReleasePress(hovered);
        }
        if (down)
        {
            CancelPress();
            if (hovered is not null)
            {
                _pressed = hovered;
                hovered.IsPressed = true;
                hovered.OnPointerDown.Invoke();
            }
        }
        if (down && up && !held)
        {
            ReleasePress(hovered);
        }
    }

    private void ReleasePress(Button? hovered)
    {
        var pressed = _pressed;
        // A press the button lost meanwhile (hidden, or cancelled by a drag) clicks nothing.
        var stillPressed = pressed is { IsPressed: true, IsDestroyed: false };
        CancelPress();
        if (stillPressed && pressed == hovered && pressed!.IsInteractable())
        {
            pressed.OnClick.Invoke();
        }
    }

    private void SortCanvases()
    {
        _canvases.RemoveAll(static c => c.IsDestroyed);
        // Insertion sort: stable, and allocation-free for the few canvases a scene has.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortingOrder > c.SortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    /// <summary>
    /// Runs the content fitters bottom up. Below a rectangle that lies wholly outside its mask they wait until it
    /// comes into view (<see cref="Collect"/> runs them then, before it is drawn): nothing outside it reads the sizes
    /// within, unless it is itself fitted or lays out its children, and then it is not left out.
    /// </summary>
    private void FitSizes(Transform t, int height, UiRect clip, bool clipped, bool rightToLeft, bool inside = false)
    {
        ObjectsVisited++;
        var go = t.GameObject;
        var rt = go.GetComponent<RectTransform>();
        var fitter = go.GetComponent<ContentSizeFitter>();
        if (rt is not null)
        {
            // Turned before anything is measured or placed, so the layouts place what is drawn this frame.
            UiMirror.Follow(rt, rightToLeft);
            rightToLeft &= !rt.KeepsLeftToRight;
            if (clipped && !inside)
            {
                var r = rt.ScreenRectIn(height);
                if (!Overlaps(r, clip) && fitter is null && go.GetComponent<LayoutGroup>() is null)
                {
                    return;
                }
                inside = Within(r, clip);
            }
            rt.FittedInPass = _pass;
            if (go.GetComponent<RectMask>() is { Enabled: true })
            {
                var r = rt.ScreenRectIn(height);
                clip = clipped ? Intersect(clip, r) : r;
                clipped = true;
                inside = false;
            }
        }
        // Looked up only where the children are to be tested: everywhere else every child is visited anyway.
        var tested = clipped && !inside;
        foreach (var i in ChildrenToWalk(t, tested ? go.GetComponent<LayoutGroup>() : null, height, clip, tested, sized: true))
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf)
            {
                FitSizes(child, height, clip, clipped, rightToLeft, inside);
            }
        }
        if (fitter is { Enabled: true })
        {
            fitter.Fit();
            FittersRun++;
        }
    }

    /// <summary>True below a rectangle whose inside keeps its left-to-right order.</summary>
    private static bool InsideLeftToRight(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<RectTransform>() is { KeepsLeftToRight: true })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The fitters left out below a rectangle that has come into view, all of them now.</summary>
    private void FitPending(Transform t, bool rightToLeft)
    {
        if (t.GameObject.GetComponent<RectTransform>() is { } turned)
        {
            UiMirror.Follow(turned, rightToLeft);
            rightToLeft &= !turned.KeepsLeftToRight;
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf)
            {
                FitPending(child, rightToLeft);
            }
        }
        if (t.GameObject.GetComponent<RectTransform>() is { } rt)
        {
            rt.FittedInPass = _pass;
        }
        if (t.GameObject.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter)
        {
            fitter.Fit();
            FittersRun++;
        }
    }

    private void Collect(Transform t, Canvas canvas, float alpha, bool blocks, UiRect clip, bool clipped, bool inside = false)
    {
        ObjectsVisited++;
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }
        var rt = go.GetComponent<RectTransform>();
        rt?.Sync();
        // Under a mask, what lies wholly outside it is neither drawn nor hit, so a long scrolling list costs only what
        // shows of it. Children are taken to lie within their parent's rectangle: below one wholly inside, none is tested.
        if (clipped && !inside && rt is not null)
        {
            var r = rt.ScreenRectIn(canvas.PixelHeight);
            if (!Overlaps(r, clip))
            {
                return;
            }
            inside = Within(r, clip);
        }
        if (rt is not null && rt.FittedInPass != _pass)
        {
            FitPending(t, RightToLeft && !InsideLeftToRight(t));
        }
        if (go.GetComponent<CanvasGroup>() is { } group)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
        }
        var layout = go.GetComponent<LayoutGroup>();
        if (layout is { Enabled: true } && layout.Arrange())
        {
            LayoutsArranged++;
        }
        // The look follows whatever changed since the last pass: a group above it, its own flags, a screen shown again.
        if (go.GetComponent<Button>() is { Enabled: true } button)
        {
            button.RefreshLook();
        }
        if (go.GetComponent<Graphic>() is { Enabled: true } graphic)
        {
            _items.Add(new UiDrawItem(graphic, canvas, alpha, blocks, clip, clipped));
        }
        if (rt is not null && go.GetComponent<RectMask>() is { Enabled: true })
        {
            var r = rt.ScreenRectIn(canvas.PixelHeight);
            clip = clipped ? Intersect(clip, r) : r;
            clipped = true;
            inside = false;
        }
        foreach (var i in ChildrenToWalk(t, layout, canvas.PixelHeight, clip, clipped && !inside, sized: false))
        {
            Collect(t.GetChild(i), canvas, alpha, blocks, clip, clipped, inside);
        }
    }

    /// <summary>
    /// The children a walk visits: where their rectangles are to be tested against the clip and a group has placed
    /// them, only those its placements bring near the clip (the rest would be found outside it one by one); else all.
    /// </summary>
    private static ChildRange ChildrenToWalk(Transform t, LayoutGroup? layout, int height, UiRect clip, bool tested, bool sized) =>
        tested && layout is not null && layout.ChildrenInView(clip, height, sized, out var range) ? range : ChildRange.All(t);

    /// <summary>True when the drawn item catches the pointer at a window pixel: a live raycast target, not let through by a group, there inside its clip.</summary>
    private static bool Catches(UiDrawItem item, System.Numerics.Vector2 point)
    {
        var g = item.Graphic;
        return g.RaycastTarget && item.BlocksRaycasts && !g.IsDestroyed && g.IsActiveAndEnabled
            && (!item.Clipped || item.Clip.Contains(point)) && g.RectTransform.ContainsScreenPoint(point);
    }

    private static bool Overlaps(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static bool Within(UiRect r, UiRect clip) => r.X >= clip.X && r.Y >= clip.Y && r.XMax <= clip.XMax && r.YMax <= clip.YMax;

    private static UiRect Intersect(UiRect a, UiRect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var w = MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x);
        var h = MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y);
        return new UiRect(x, y, w, h);
    }
}
