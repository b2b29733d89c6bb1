namespace Quarrow.Modding;

/// <summary>A pack name that cannot be used as a file or folder name.</summary>
public sealed class PackNameException(string message) : IOException(message);
