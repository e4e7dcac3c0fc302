namespace Brumbly.Game.Framework;

/// <summary>What the platform reports about the installed application: its package name and version name.</summary>
public sealed record AppPackageInfo(string PackageName, string VersionName);
