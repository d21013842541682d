using System.Numerics;
using Pebblequest.Engine;
using Pebblequest.Scenes.Kit;
using Xunit;

namespace Pebblequest.Tests.Kit;

/// <summary>A badge's pill takes the size of its word, in any language, once the word is known.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class PillFitTests
{
    [Theory]
    [InlineData("New card!", 150f, 1)]            // short words keep the smallest pill
    [InlineData("Thẻ mới!", 150f, 1)]
    [InlineData("あたらしい カード！", 190f, 2)]   // wider than the widest pill: two lines, a taller pill
    public void The_pill_grows_to_its_word_and_takes_a_second_line_only_past_its_widest(string word, float width, int lines)
    {
        GameObject? pill = null;
        Text? label = null;
        using var host = new HeadlessHost();
        host.World.RegisterScene(0, "Badge", w =>
        {
            var canvas = w.Create("Canvas");
            canvas.AddComponent<Canvas>();
            pill = SceneKit.UiImage(canvas, "Pill", Vector2.Zero, new Vector2(176f, 64f), null);
            label = SceneKit.UiText(pill, "Word", Vector2.Zero, new Vector2(138f, 54f), "New card!", 21f, Color.White);
            var fit = pill.AddComponent<PillFit>();
            (fit.label, fit.minWidth, fit.maxWidth) = (label, 150f, 190f);
        });
        host.World.LoadSceneNow(0);
        label!.Value = word;           // the language's word arrives as the scene starts
        host.Step();

        Assert.Equal(width, pill!.Transform.Size.X, 1);
        float lineHeight = 21f * 1.2f;
        Assert.InRange(label.Transform.Size.Y, lines * lineHeight, lines * lineHeight + 10f);
        Assert.True(pill.Transform.Size.Y >= label.Transform.Size.Y, "the word stays inside its pill");
        Assert.True(label.Transform.Size.X <= pill.Transform.Size.X - 30f);
        Assert.True(TextWidth.Estimate(word, 21f) <= label.Transform.Size.X * lines);
    }
}
