using System.Globalization;
using Common.Util;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Core;
using Slicewise.Engine.UI;

namespace Slicewise.Game.UI;

/// <summary>One marker of the level strip: the level's number, a done mark before the current level, a current mark on it, and the crown.</summary>
public sealed class Levelelement : Component
{
    public GameObject? checkmark;
    public GameObject? Curcheckmark;
    public Text? text;
    public Animator? crownAni;

    /// <summary>The level's best grade as stars, empty before its first win.</summary>
    public Text? starsText;

#pragma warning disable IDE1006 // Required names: these fields keep the names the game documents for them.
    private int curlevelIdx;
#pragma warning restore IDE1006

    public int CurlevelIdx
    {
        get => curlevelIdx;
        set => curlevelIdx = value;
    }

    public void Init(int iLevel, int iCurLevel)
    {
        curlevelIdx = iLevel;
        if (text is not null)
        {
            text.Content = (iLevel + 1).ToString(CultureInfo.InvariantCulture);
        }
        checkmark?.SetActive(iLevel < iCurLevel);
        Curcheckmark?.SetActive(iLevel == iCurLevel);
        if (crownAni is not null)
        {
            crownAni.Enabled = false;
        }
    }

    /// <summary>Shows <paramref name="stars"/> of <see cref="Progress.StarGrade.Most"/>; nothing for none.</summary>
    public void SetStars(int stars)
    {
        if (starsText is not null)
        {
            starsText.Content = stars > 0 ? StarText(stars) : "";
        }
    }

    /// <summary>Filled stars for those won, hollow for the rest: the count reads without colour.</summary>
    public static string StarText(int stars) =>
        new string(Progress.StarGrade.Won, Math.Clamp(stars, 0, Progress.StarGrade.Most)) + new string(Progress.StarGrade.Open, Progress.StarGrade.Most - Math.Clamp(stars, 0, Progress.StarGrade.Most));

    /// <summary>Plays the crown and calls <paramref name="callback"/> when its state has run its length.</summary>
    public void PlayCrownAni(Action? callback)
    {
        var length = 0f;
        if (crownAni is not null)
        {
            crownAni.Enabled = true;
            crownAni.GameObject.SetActive(true);
            // Reduced motion: the crown is there at once, in its place; what waits for it waits as long.
            var still = Settings.SettingsController.MotionReduced;
            crownAni.Play("crown", 0, still ? 1f : 0f);
            length = crownAni.GetCurrentAnimatorStateInfo(0).Length;
            crownAni.Enabled = !still;
        }
        TimerHelper.addCallback2(_ => callback?.Invoke(), length);
    }

    /// <summary>Hides the current mark; the crown animation may call it as the crown lands.</summary>
    public void BeforePlayCrownAni() => Curcheckmark?.SetActive(false);
}
