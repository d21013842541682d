using System.Diagnostics;
using System.Runtime.CompilerServices;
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

    /// <summary>
    /// Called where a test starts setting process-wide state (a game session): fails at once, naming the test
    /// class, when that class is not in this collection, instead of letting it race the collection's tests.
    /// </summary>
    public static void Require()
    {
        foreach (var frame in new StackTrace().GetFrames())
        {
            var type = frame.GetMethod()?.DeclaringType;
            // Lambdas and async state machines are nested in the class that wrote them.
            while (type?.DeclaringType is not null && type.IsDefined(typeof(CompilerGeneratedAttribute), false)) type = type.DeclaringType;
            if (type is null || type.Assembly != typeof(ProcessStateCollection).Assembly) continue;
            if (!type.GetMethods().Any(m => m.IsDefined(typeof(FactAttribute), inherit: true))) continue;
            bool member = type.GetCustomAttributesData().Any(a => a.AttributeType == typeof(CollectionAttribute)
                && a.ConstructorArguments.Count == 1 && Equals(a.ConstructorArguments[0].Value, Name));
            if (!member)
                throw new InvalidOperationException(
                    $"{type.Name} sets the game's process-wide state: mark it [Collection(ProcessStateCollection.Name)] so that it does not run beside the tests that do too");
            return;
        }
    }
}
