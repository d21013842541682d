using Pebblequest.Ads;
using Pebblequest.Engine;
using Pebblequest.Grownups;

namespace Pebblequest.Tests;

/// <summary>The grown-ups' gate driven as a grown-up would: the triangle, then the sum's answer.</summary>
internal static class GateSteps
{
    public static ParentalGate Gate(this GameSession s) => s.Host.Find<ParentalGate>();

    /// <summary>Taps the triangle, waits as a person would before the next tap, and taps the sum's right answer
    /// (or a wrong one). True when both taps reached their buttons.</summary>
    public static bool AnswerGate(this GameSession s, bool right = true)
    {
        if (!s.Host.Click(s.Host.FindObject("Triangle"))) return false;
        s.Run(Button.RevealGuardSeconds);
        var sum = s.Gate().Sum!;
        int index = right ? sum.RightIndex : (sum.RightIndex + 1) % GateSum.AnswerCount;
        return s.Host.Click(s.Gate().SumButtons[index].GameObject);
    }
}
