namespace Glintfall.Engine;

/// <summary>
/// Awaitables on the game clock: <c>await Wait.Seconds(1)</c> resumes on the frame loop 60 frames later.
/// A cancelled token ends the await with <see cref="OperationCanceledException"/>.
/// </summary>
public static class Wait
{
    public static EngineWait Seconds(float seconds, CancellationToken token = default) =>
        new(EngineWait.Kind.Scaled, Time.s_scaledTicks + Time.ToTicks(seconds), null, token);

    public static EngineWait SecondsRealtime(float seconds, CancellationToken token = default) =>
        new(EngineWait.Kind.Unscaled, Time.s_unscaledTicks + Time.ToTicks(seconds), null, token);

    /// <summary>Resumes after <paramref name="frames"/> frames (at least one).</summary>
    public static EngineWait Frames(int frames, CancellationToken token = default) =>
        new(EngineWait.Kind.Frames, Time.s_unscaledTicks + Math.Max(1, frames), null, token);

    public static EngineWait NextFrame(CancellationToken token = default) => Frames(1, token);

    /// <summary>Checked once a frame from the next frame on.</summary>
    public static EngineWait Until(Func<bool> condition, CancellationToken token = default) =>
        new(EngineWait.Kind.Until, 0, condition, token);

    public static EngineWait While(Func<bool> condition, CancellationToken token = default) =>
        new(EngineWait.Kind.While, 0, condition, token);
}
