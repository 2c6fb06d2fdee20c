using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// Where the menu and activity buttons report the pressed control's name. The analytics wrapper plugs
/// itself in here; until then reports go nowhere.
/// </summary>
public static class ButtonReports
{
    private static readonly ClassWide<Action<string>?> Sink = new((Action<string>?)null);

    public static void Connect(Action<string>? sink) => Sink.Value = sink;

    /// <summary>Reports the control the event system holds as selected; a failing sink never stops a button.</summary>
    public static void ReportSelected(Runtime rt)
    {
        var sink = Sink.Get(rt);
        if (sink == null) return;
        try { sink(rt.UI.CurrentSelectedGameObject?.Name ?? ""); }
        catch (Exception e) { rt.Log.Exception(e, null); }
    }
}
