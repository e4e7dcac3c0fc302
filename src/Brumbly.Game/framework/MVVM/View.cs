namespace Kiv.MVVM;

/// <summary>Base of view components: the passive pieces of interface a view model drives.</summary>
public abstract class View : Component
{
}
