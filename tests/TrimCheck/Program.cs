using Pebblequest.Engine;

// A world on the headless host with components as the game writes them: one overrides Update, one only
// Start, one inherits its Update from a base class. After three frames each Update must have run three times.
using var host = new HeadlessHost();
var world = host.World;
var go = world.Create("probe");
var direct = go.AddComponent<Counter>();
var inherited = go.AddComponent<InheritedCounter>();
var startOnly = go.AddComponent<StartOnly>();
for (int i = 0; i < 3; i++) host.Step(1f / 60);

Console.WriteLine($"Update ran {direct.Updates} and {inherited.Updates} times; Start ran {startOnly.Starts} time");
return direct.Updates == 3 && inherited.Updates == 3 && startOnly.Starts == 1 ? 0 : 1;

internal class Counter : Component
{
    public int Updates;
    protected override void Update() => Updates++;
}

internal sealed class InheritedCounter : Counter;

internal sealed class StartOnly : Component
{
    public int Starts;
    protected override void Start() => Starts++;
}
