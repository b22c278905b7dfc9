namespace Slicewise.Engine.Kits.Ads;

/// <summary>How the desktop ads SDK behaves: how long a load takes, how often it fills, how long a video runs.</summary>
public sealed record AdsSdkOptions
{
    /// <summary>Seconds a load takes before its result arrives.</summary>
    public double LoadSeconds { get; init; } = 1.0;

    /// <summary>The share of loads that get a video, 0 to 1; the rest fail with "No fill".</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Seconds of video before the reward is earned.</summary>
    public float VideoSeconds { get; init; } = 5f;

    /// <summary>Seconds the end card stays up after the reward before the video closes by itself.</summary>
    public float EndCardSeconds { get; init; } = 1.5f;

    /// <summary>The currency name a watched video's <see cref="Reward"/> carries.</summary>
    public string RewardType { get; init; } = "coins";

    /// <summary>How much of <see cref="RewardType"/> a watched video earns; any finite number.</summary>
    public double RewardAmount { get; init; } = 1;

    /// <summary>Seeds the fill decisions; null for a fresh seed each run.</summary>
    public int? Seed { get; init; }

    /// <summary>The first thing wrong with these values, or null.</summary>
    public string? Validate()
    {
        if (!(LoadSeconds >= 0) || !double.IsFinite(LoadSeconds))
        {
            return $"loadSeconds must be 0 or more, not {LoadSeconds}";
        }
        if (!(FillRate is >= 0 and <= 1))
        {
            return $"fillRate must lie between 0 and 1, not {FillRate}";
        }
        if (!(VideoSeconds > 0) || !float.IsFinite(VideoSeconds))
        {
            return $"videoSeconds must be more than 0, not {VideoSeconds}";
        }
        if (!(EndCardSeconds >= 0) || !float.IsFinite(EndCardSeconds))
        {
            return $"endCardSeconds must be 0 or more, not {EndCardSeconds}";
        }
        if (!double.IsFinite(RewardAmount))
        {
            return $"rewardAmount must be a number, not {RewardAmount}";
        }
        return null;
    }
}
