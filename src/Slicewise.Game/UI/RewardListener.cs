namespace Slicewise.Game.UI;

/// <summary>One rewarded-video request: its arguments and whether it may still act (armed until its first reward).</summary>
public sealed class RewardListener
{
    public RewardListener(int id, int type, Action? func)
    {
        this.id = id;
        this.type = type;
        this.func = func;
    }

    public bool bCallback = true;

    /// <summary>Set when its own video opens: a reward or close heard before then belongs to an earlier video.</summary>
    public bool bOpened;

    public readonly int id;

    public readonly int type;

    public readonly Action? func;
}
