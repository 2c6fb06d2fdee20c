namespace SlimeStudio.Game.Activities.Poke;

/// <summary>The poking activity's mode; the controller acts on SIMULATOR, CREATE and ASMR, every other value plays as MAIN.</summary>
public enum UI_STATE
{
    MAIN = 0,
    SIMULATOR = 1,
    CREATE = 2,
    ASMR = 3,
    SOUND = 4,
    DIALOG = 5,
}
