namespace Kiv.MVVM;

/// <summary>Base of the models that view models are built from.</summary>
public abstract class Model
{
}
