namespace Brumbly.Game.Framework.Popups;

/// <summary>One key icon: lit while the key is there, dim once it is used.</summary>
public class KeyCell : Component
{
#pragma warning disable IDE1006 // template fields
    public GameObject? _onKey;
    public GameObject? _offKey;
#pragma warning restore IDE1006

    public bool IsOn { get; private set; }

    public void ShowOnKey()
    {
        IsOn = true;
        _onKey?.SetActive(true);
        _offKey?.SetActive(false);
    }

    public void HideOnKey()
    {
        IsOn = false;
        _onKey?.SetActive(false);
        _offKey?.SetActive(true);
    }
}
