using Xunit;
namespace Pebblequest.Tests;

/// <summary>
/// Tests that set process-wide statics (the database environment, chosen volume and level, published instances,
/// the advert service), or run the program in-process (which sets them), join this collection: its tests run
/// one after another. The collection itself runs beside the others (which never touch those statics), so the
/// real-window tests, which mostly wait for a game of their own, overlap with it.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ProcessStateCollection
{
    public const string Name = "Process-wide state";
}
