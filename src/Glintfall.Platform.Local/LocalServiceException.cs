/*
 * Carries one of a few fixed English texts as an ordinary exception, so a catcher can tell
 * failures apart only by Message, as no code or inner exception is set.
 */
using System;

namespace Glintfall.Platform.Local;

/// <summary>An error answered by a local stand-in, worded as the real service words it.</summary>
public sealed class LocalServiceException : Exception
{
    /// <summary>
    /// Constants are copied into the assemblies that use them, so those must be rebuilt to see a
    /// changed text.
    /// </summary>
    public const string NetworkError = "A network error (such as timeout, interrupted connection or unreachable host) has occurred.";
    public const string MalformedCredential = "The supplied auth credential is malformed or has expired.";
    public const string CredentialInUse = "This credential is already associated with a different user account.";
    public const string UserNotFound = "There is no user record corresponding to this identifier. The user may have been deleted.";
    public const string DatabaseNetworkError = "The operation had to be aborted due to a network disconnect.";

    public LocalServiceException(string message) : base(message) { }
}
