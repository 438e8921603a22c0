/// <summary>
/// The shake of a punch at a point of its run, as a multiple of the punch: max(2, floor(vibrato x
/// duration)) segments, the strength shrinking linearly, every other one swinging back by the
/// elasticity, the last returning to rest; segment i lasts in proportion to i + 1 and eases out.
/// Computed on the spot, so a punch needs no tween object.
/// </summary>
internal static class Punch
{
    public static float At(float t, float duration, int vibrato, float elasticity)
    {
        var n = Math.Max(2, (int)MathF.Floor(Math.Max(0, vibrato) * duration));
        var weights = n * (n + 1) / 2f;
        var end = 0f;
        var from = 0f;
        t = Math.Clamp(t, 0f, 1f);
        for (var i = 0; i < n; i++)
        {
            var start = end;
            end = i == n - 1 ? 1f : end + (i + 1) / weights;
            var strength = (n - i) / (float)n;
            var to = i == n - 1 ? 0f : (i & 1) == 0 ? strength : -strength * Math.Clamp(elasticity, 0f, 1f);
            if (t <= end || i == n - 1)
            {
                var local = end > start ? (t - start) / (end - start) : 1f;
                return from + (to - from) * IconFlight.OutQuad(Math.Clamp(local, 0f, 1f));
            }
            from = to;
        }
        return 0f;
    }
}
