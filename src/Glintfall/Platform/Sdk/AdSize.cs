namespace Glintfall.Platform.Sdk;

/// <summary>Banner size in density-independent points.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
}
