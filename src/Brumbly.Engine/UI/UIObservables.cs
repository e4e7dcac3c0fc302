using R3;

namespace Brumbly.Engine.UI;

/// <summary>
/// The controls' events as reactive streams (the names the reactive library's UI bindings use). Each subscription
/// adds a listener and disposing it removes that listener again; the streams complete when the control's object
/// is destroyed.
/// </summary>
public static class UIObservables
{
    public static Observable<Unit> AsObservable(this UIEvent uiEvent)
    {
        ArgumentNullException.ThrowIfNull(uiEvent);
        return Observable.Create<Unit, UIEvent>(uiEvent, static (observer, ev) =>
        {
            Action listener = () => observer.OnNext(Unit.Default);
            ev.AddListener(listener);
            return Disposable.Create(() => ev.RemoveListener(listener));
        });
    }

    public static Observable<T> AsObservable<T>(this UIEvent<T> uiEvent)
    {
        ArgumentNullException.ThrowIfNull(uiEvent);
        return Observable.Create<T, UIEvent<T>>(uiEvent, static (observer, ev) =>
        {
            Action<T> listener = observer.OnNext;
            ev.AddListener(listener);
            return Disposable.Create(() => ev.RemoveListener(listener));
        });
    }

    public static Observable<Unit> OnClickAsObservable(this Button button)
        => button.onClick.AsObservable().TakeUntil(button.destroyCancellationToken);

    /// <summary>The toggle's state now, then every change.</summary>
    public static Observable<bool> OnValueChangedAsObservable(this Toggle toggle)
        => toggle.onValueChanged.AsObservable().Prepend(() => toggle.isOn).TakeUntil(toggle.destroyCancellationToken);

    public static Observable<string> OnValueChangedAsObservable(this InputField field)
        => field.onValueChanged.AsObservable().TakeUntil(field.destroyCancellationToken);

    public static Observable<string> OnEndEditAsObservable(this InputField field)
        => field.onEndEdit.AsObservable().TakeUntil(field.destroyCancellationToken);
}
