using System.Globalization;
using Brumbly.Game.Data;

namespace Brumbly.Game.Services;

/// <summary>The match result events: clears, losses and the attribution report of selected clears.</summary>
public partial class AnalyticsService
{
    private readonly List<string> _attributionEvents = new();

    /// <summary>Attribution events ("Stage_Clear_N") sent since the process started, oldest first.</summary>
    public IReadOnlyList<string> AttributionEvents => _attributionEvents;

    /// <summary>A stage was cleared (or skipped from the game-over screen); the number is the cleared stage's.</summary>
    public void SendClearEvent(int orderId) => Send("Clear:" + Nnnn(orderId));

    public void SendLoseEvent(int orderId) => Send("Lose:" + Nnnn(orderId));

    /// <summary>
    /// Reports the clear to the attribution service when the stage number is listed in the tenjin_event table
    /// or is a whole multiple of "interval_tenjin_clear_event".
    /// </summary>
    public void SendTenjinClearEvent(int orderId)
    {
        float interval = ParameterService.I.GetParam("interval_tenjin_clear_event");
        bool listed = false;
        foreach (var row in DBModel.I.Game.TenjinEvent.Values ?? Array.Empty<Data.Master.TenjinEventDTO>())
        {
            if (row.OrderId == orderId) { listed = true; break; }
        }
        bool multiple = interval != 0f && (float)orderId % interval == 0f;
        if (!listed && !multiple) return;
        string id = "Stage_Clear_" + orderId.ToString(CultureInfo.InvariantCulture);
        _attributionEvents.Add(id);
        Framework.KivDebug.Log("[Attribution] " + id);
    }
}
