namespace Brumbly.Game.Data.Api;

/// <summary>A master package that cannot be turned into tables; the download counts as failed.</summary>
public sealed class MasterPackageException(string message) : Exception(message);
