namespace Slicewise.Engine.Tweening;

/// <summary>Ease curves: how a tween's progress runs from 0 to 1 over its duration.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Starts slow: t².</summary>
    InQuad,
    /// <summary>Ends slow: the mirror of InQuad.</summary>
    OutQuad,
    /// <summary>Slow at both ends, quadratic.</summary>
    InOutQuad,
    /// <summary>Starts slow: t³.</summary>
    InCubic,
    /// <summary>Ends slow: the mirror of InCubic.</summary>
    OutCubic,
    /// <summary>Slow at both ends, cubic.</summary>
    InOutCubic,
    /// <summary>Starts slow: t⁴.</summary>
    InQuart,
    /// <summary>Ends slow: the mirror of InQuart.</summary>
    OutQuart,
    /// <summary>Slow at both ends, quartic.</summary>
    InOutQuart,
    /// <summary>Starts slow: t⁵.</summary>
    InQuint,
    /// <summary>Ends slow: the mirror of InQuint.</summary>
    OutQuint,
    /// <summary>Slow at both ends, quintic.</summary>
    InOutQuint,
    /// <summary>Starts slow along a quarter sine wave.</summary>
    InSine,
    /// <summary>Ends slow along a quarter sine wave.</summary>
    OutSine,
    /// <summary>Slow at both ends along half a cosine wave.</summary>
    InOutSine,
    /// <summary>Starts very slow: 2^(10t − 10).</summary>
    InExpo,
    /// <summary>Ends very slow: 1 − 2^(−10t); the default of tweens.</summary>
    OutExpo,
    /// <summary>Very slow at both ends, exponential.</summary>
    InOutExpo,
    /// <summary>Starts slow along a quarter circle.</summary>
    InCirc,
    /// <summary>Ends slow along a quarter circle.</summary>
    OutCirc,
    /// <summary>Slow at both ends along two quarter circles.</summary>
    InOutCirc,
    /// <summary>Pulls back below 0 before it goes.</summary>
    InBack,
    /// <summary>Overshoots past 1, then settles on it.</summary>
    OutBack,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,
    /// <summary>Swings about 0 with growing swings before it goes.</summary>
    InElastic,
    /// <summary>Overshoots and swings about 1, settling on it.</summary>
    OutElastic,
    /// <summary>Bounces off 0 with growing bounces before it goes.</summary>
    InBounce,
    /// <summary>Lands on 1 with shrinking bounces, like a dropped ball.</summary>
    OutBounce,
    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
}
