namespace Brumbly.Game.Framework.Save;

/// <summary>
/// The configured key store password opens neither the installed key store nor the shipped one: the
/// password is wrong, not the files, so nothing is moved, replaced or created.
/// </summary>
public sealed class KeyStorePasswordException(string message) : Exception(message);
