/*
 * Sign-in outcome handed to both IGamesService authenticate callbacks; default is Success.
 */
namespace Glintfall.Platform.Sdk;

public enum GamesSignInStatus { Success = 0, InternalError = 1, Canceled = 2 }
