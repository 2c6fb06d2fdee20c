namespace SlimeStudio.Game.Workshop;

/// <summary>A workshop controller that can start the second part of its workshop after the loading bar.</summary>
public interface ISecondStage
{
    void second2scene();
}
