using Brumbly.Engine.Core;
using Brumbly.Engine.UI;

namespace Brumbly.Desktop.Host;

/// <summary>Runs the showcase's radial fill round once every three seconds.</summary>
public sealed class ShowcaseTimer : Component
{
    private const float Period = 3f;

    protected override void Update()
    {
        if (GetComponent<Image>() is { } image) image.fillAmount = Time.time % Period / Period;
    }
}
