/*
 * Keeps one sequence's state between resumes; Scheduler advances it and sets Wait, which selects
 * the field that decides when it is due.
 */
using System.Collections;

namespace SlimeStudio.Engine;

/// <summary>A running timed sequence, owned by a behaviour.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Wait;
    /// <summary>
    /// Seconds on the game clock under GameTime, on the real clock under RealTime.
    /// </summary>
    internal double WaitUntilTime;
    internal int WaitFrame;
    internal Func<bool>? WaitCondition;
    internal Coroutine? WaitFor;

    public bool IsDone { get; internal set; }

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Condition, Other }
}
