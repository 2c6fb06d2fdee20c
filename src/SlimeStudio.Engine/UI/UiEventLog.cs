namespace SlimeStudio.Engine;

internal static class UiEventLog
{
    /// <summary>Writes a listener's fault to the owner's log (or the current runtime's), never throws.</summary>
    public static void Report(Component? owner, Exception e)
    {
        if (owner is not null && owner.HasGameObject) owner.Runtime.Log.Exception(e, owner);
        else if (Runtime.HasCurrent) Runtime.Current.Log.Exception(e, null);
    }
}
