namespace Pebblequest.Scenes.Kit;

/// <summary>Easing curves for the game's little animations: each maps 0..1 to 0..1 (a back curve overshoots on the way).</summary>
public static class Ease
{
    public static float InCubic(float t) => t * t * t;

    public static float OutCubic(float t)
    {
        float u = 1f - t;
        return 1f - u * u * u;
    }

    /// <summary>Goes a little past 1 and settles back; <paramref name="overshoot"/> sets how far (1.70158 is the classic 10 %).</summary>
    public static float OutBack(float t, float overshoot = 1.70158f)
    {
        float u = t - 1f;
        return 1f + u * u * ((overshoot + 1f) * u + overshoot);
    }
}
