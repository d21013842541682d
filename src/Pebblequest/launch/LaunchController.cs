using System.Collections;
using Pebblequest.Engine;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Launch;

/// <summary>The splash's only logic: four seconds after the Launch scene starts, the Menu scene loads.
/// It reads no data and writes no preference.</summary>
public sealed class LaunchController : Component
{
    public const float SplashSeconds = 4f;

    protected override void Start() => StartRoutine(MoveScense());

    private IEnumerator MoveScense() => SceneKit.LoadSceneAfter(World, SceneIndex.Menu, SplashSeconds);
}
