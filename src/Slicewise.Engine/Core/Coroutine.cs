using System.Collections;

namespace Slicewise.Engine.Core;

/// <summary>A running frame-stepped sequence. Yield null for the next frame, a <see cref="WaitForSeconds"/>, another coroutine, or a nested IEnumerator.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Coroutine(Component owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(routine);
    }

    /// <summary>
    /// The name it was started under; null when started without one, so <see cref="Component.StopCoroutine(string)"/> cannot reach it.
    /// </summary>
    public string? Name { get; }

    /// <summary>The component that started it; the sequence stops when that component is destroyed or its object is deactivated.</summary>
    public Component Owner { get; }

    /// <summary>True once the sequence has run to its end, failed, or been stopped.</summary>
    public bool IsDone { get; private set; }

    internal int ResumeFrame { get; set; }

    internal double ResumeGameTime { get; set; } = double.NegativeInfinity;

    internal double ResumeRealTime { get; set; } = double.NegativeInfinity;

    internal Coroutine? Awaiting { get; set; }

    /// <summary>Stops the sequence where it is: the rest of it never runs. Does nothing when it is already done.</summary>
    public void Stop()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        Stack.Clear();
        Owner.RunningCoroutines--;
    }
}
