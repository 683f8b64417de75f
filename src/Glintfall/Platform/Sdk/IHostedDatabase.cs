namespace Glintfall.Platform.Sdk;

public interface IHostedDatabase
{
    /// <summary>The root node; null when the database cannot give one.</summary>
    IHostedDbRef RootReference { get; }
}
