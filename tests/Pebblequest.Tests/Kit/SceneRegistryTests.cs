/*
 * Loads scenes headless through a SceneSession and checks their registries, the components that
 * implement ISceneRegistry and are reached through a static instance. The theory builds each scene
 * of SceneTable and uses reflection to find required fields left null. The fact follows one
 * registry's static through scene changes and then the reset. xUnit constructs the class anew for
 * each case, so each has its own session, which Dispose ends.
 */
using System.Reflection;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Play;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Xunit;

namespace Pebblequest.Tests.Kit;

/// <summary>Every scene, built headless over the packaged database: each of its registries is published and complete.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class SceneRegistryTests : IDisposable
{
    private readonly SceneSession _session = new(level: 1);
    private HeadlessHost Host => _session.Host;

    public void Dispose() => _session.Dispose();

    public static TheoryData<int> Scenes => [.. SceneTable.All.Select(s => s.Index)];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_registry_of_a_built_scene_is_published_and_every_field_it_promises_is_set(int scene)
    {
        Host.World.LoadSceneNow(scene);
        Host.Step();
        // An error logged by this point fails the case before its registries are examined.
        Assert.Empty(Host.Log.Errors);
        var nullability = new NullabilityInfoContext();
        foreach (var registry in Host.World.Objects.SelectMany(o => o.Components).OfType<ISceneRegistry>())
        {
            var type = registry.GetType();
            Assert.True(registry.IsPublished, $"{type.Name} is not its class's published instance");
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // Only reference fields declared non-nullable are required: a null in a `Text?`
                // field passes, while a null in a `Text` field fails.
                if (field.FieldType.IsValueType || nullability.Create(field).WriteState != NullabilityState.NotNull) continue;
                Assert.True(field.GetValue(registry) is not null, $"{type.Name}.{field.Name} is not set by the scene");
            }
        }
    }

    [Fact]
    public void A_registry_from_a_closed_scene_counts_as_absent_and_the_reset_clears_every_registry_touched()
    {
        Host.World.LoadSceneNow(SceneIndex.Play);
        var first = UIInterfaceController.instance;
        Assert.NotNull(UIInterfaceController.Live);
        Host.World.LoadSceneNow(SceneIndex.Map);
        // Leaving the scene does not clear the static: instance still holds the old object, and
        // Live is what turns null.
        Assert.Same(first, UIInterfaceController.instance);
        Assert.Null(UIInterfaceController.Live);
        Host.World.LoadSceneNow(SceneIndex.Play);
        Assert.NotSame(first, UIInterfaceController.instance);

        Assert.Contains(typeof(LoadDataController), SceneRegistries.Known);
        // Play is still the loaded scene here, so the nulls below come from the reset and not from
        // a scene change.
        GameStatics.ResetForTests();
        Assert.Null(UIInterfaceController.instance);
        Assert.Null(LoadDataController.instance);
        Assert.Null(ProcessGameController.instance);
    }
}
