namespace Quarrow.Platform.Raylib;

/// <summary>The window or graphics could not start; the message is one line meant for the player.</summary>
public sealed class BackendStartException(string message) : Exception(message);
