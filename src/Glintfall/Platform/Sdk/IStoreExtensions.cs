/*
 * Gives access to the platform-specific store calls, such as restoring transactions.
 */
namespace Glintfall.Platform.Sdk;

public interface IStoreExtensions
{
    IPlatformStoreExtensions GetPlatformExtensions();
}
