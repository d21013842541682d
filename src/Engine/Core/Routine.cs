using System.Collections;

namespace Pebblequest.Engine;

/// <summary>Yield this from a routine to wait that many seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>
/// A timed routine: a C# iterator that yields waits. It runs synchronously up to its first wait when started;
/// a wait of s seconds resumes on the first frame at which s seconds of game time have passed since the wait began;
/// <c>yield return null</c> resumes on the next frame; yielding another iterator runs it as part of this routine
/// (at once, up to its own waits) and goes on when it has finished; yielding a started <see cref="Routine"/>
/// waits until that one has ended and goes on in the same frame. Anything else yielded is logged as an error and waits one frame.
/// A routine belongs to its component and ends with it.
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, long order)
    {
        Owner = owner;
        Body = body;
        Order = order;
    }

    internal Component Owner { get; }
    internal IEnumerator Body { get; }

    /// <summary>Nested iterators being run, innermost on top (empty: the body itself).</summary>
    internal Stack<IEnumerator> Nested => _nested ??= new();
    private Stack<IEnumerator>? _nested;

    internal bool HasNested => _nested is { Count: > 0 };

    /// <summary>A routine this one waits for, or null.</summary>
    internal Routine? WaitingFor;

    internal IEnumerator Current => HasNested ? _nested!.Peek() : Body;

    /// <summary>True while the routine runs and its component lives.</summary>
    internal bool Live => IsRunning && Owner.IsAlive;
    internal long Order { get; }
    internal double ResumeAt;
    internal long ResumeFrame;

    public bool IsRunning { get; internal set; } = true;

    /// <summary>Name of the iterator method, for the log.</summary>
    internal string Name
    {
        get
        {
            var n = Body.GetType().Name; // "<Name>d__12"
            int a = n.IndexOf('<'), b = n.IndexOf('>');
            return a >= 0 && b > a ? n[(a + 1)..b] : n;
        }
    }
}
