using Xunit;
namespace Pebblequest.Tests;

/// <summary>
/// Tests that set process-wide statics (the database environment, chosen volume and level, published instances)
/// join this collection, so they never run alongside each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "Process-wide state";
}
