namespace Pebblequest.Data;

/// <summary>
/// The working copies a piece of start-up work (a check, an upgrade, a refresh) has been done for in this
/// process, by full path. The work runs under the set's lock, so two openings at once never both do it.
/// </summary>
internal sealed class OncePerPath
{
    private readonly HashSet<string> _done = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    /// <summary>
    /// Runs <paramref name="work"/> for <paramref name="path"/> the first time; the path counts as done only once
    /// the work returned true. Work that threw or returned false is tried again next time.
    /// </summary>
    internal void Run(string path, Func<bool> work)
    {
        var key = Path.GetFullPath(path);
        lock (_gate)
        {
            if (_done.Contains(key)) return;
            if (work()) _done.Add(key);
        }
    }

    /// <summary>Forgets every path (a replaced or restored file is looked at again).</summary>
    internal void Forget()
    {
        lock (_gate) _done.Clear();
    }
}
