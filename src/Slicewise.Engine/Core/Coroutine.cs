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

    public string? Name { get; }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal int ResumeFrame { get; set; }

    internal double ResumeGameTime { get; set; } = double.NegativeInfinity;

    internal double ResumeRealTime { get; set; } = double.NegativeInfinity;

    internal Coroutine? Awaiting { get; set; }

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
