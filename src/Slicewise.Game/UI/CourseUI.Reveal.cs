using System.Numerics;
using Slicewise.Engine.Input;

namespace Slicewise.Game.UI;

/// <summary>The course list glides to a newly reached course out of sight, so that its unlock is seen.</summary>
public sealed partial class CourseUI
{
    // The glide takes about as long as the cards' entry.
    private const float RevealSeconds = 0.35f;

    // Room left around a course scrolled into sight, in canvas units.
    private const float RevealMargin = 40f;

    [NonSerialized] private CourseItem? _revealPending;
    [NonSerialized] private int _revealAfterFrame;
    [NonSerialized] private bool _revealing;
    [NonSerialized] private bool _revealGlides;
    [NonSerialized] private float _revealFrom;
    [NonSerialized] private float _revealTo;
    [NonSerialized] private float _revealElapsed;

    /// <summary>Brings <paramref name="item"/> (none: nothing) into sight once the new buttons are laid out, gliding or at once.</summary>
    private void RevealLater(CourseItem? item, bool glide)
    {
        _revealPending = item;
        _revealGlides = glide;
        _revealAfterFrame = Clock.FrameCount;
        _revealing = false;
    }

    protected override void LateUpdate()
    {
        // A window that changed shape holds another number of columns.
        FitColumns(force: false);
        if (scroll?.Content is not { } content)
        {
            return;
        }
        // The new buttons have their places once a UI pass after the build has laid them out.
        if (_revealPending is { } item && Clock.FrameCount >= _revealAfterFrame + 2)
        {
            _revealPending = null;
            // Within the list's ends, as the scroll view keeps it.
            var range = MathF.Max(0f, content.Size.Y - (scroll.Viewport?.Size.Y ?? 0f));
            _revealFrom = content.AnchoredPosition.Y;
            _revealTo = Math.Clamp(_revealFrom + ShiftToShow(item), 0f, range);
            _revealElapsed = _revealGlides ? 0f : RevealSeconds;
            _revealing = _revealTo != _revealFrom;
        }
        if (!_revealing)
        {
            return;
        }
        // A finger on the list takes over from the reveal.
        if (Host.Input.GetPointerButton(PointerButton.Left))
        {
            _revealing = false;
            return;
        }
        _revealElapsed += Clock.DeltaTime;
        // Reduced motion: the list is at the course at once, no glide.
        var t = Settings.SettingsController.MotionReduced ? 1f : MathF.Min(1f, _revealElapsed / RevealSeconds);
        var eased = 1f - (1f - t) * (1f - t) * (1f - t);
        content.AnchoredPosition = content.AnchoredPosition with { Y = _revealFrom + (_revealTo - _revealFrom) * eased };
        _revealing = t < 1f;
    }

    /// <summary>How far the list must move up (positive) or down, in canvas units, for the course's whole card to show.</summary>
    private float ShiftToShow(CourseItem item)
    {
        if (item.IsDestroyed || item.trans is not { } card || scroll?.Viewport is not { } view)
        {
            return 0f;
        }
        var scale = view.RootCanvas?.ScaleFactor ?? 1f;
        var window = view.ScreenRect;
        // The card's own size, not the entry tween's shrunken one; window y grows downwards.
        var centre = card.ScreenRect.Center.Y;
        var half = (card.Size.Y * 0.5f + RevealMargin) * scale;
        var below = centre + half - window.YMax;
        var above = window.Y - (centre - half);
        return below > 0f ? below / scale : above > 0f ? -above / scale : 0f;
    }

}
