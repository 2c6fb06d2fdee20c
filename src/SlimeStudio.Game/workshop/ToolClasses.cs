namespace SlimeStudio.Game.Workshop;

/// <summary>The tool and kit classes a theme switches on and off, by the role of the object that carries them.</summary>
public sealed record ToolClasses(
    Type NailPolish2,
    Type NailPolish,
    Type NailPolish3,
    Type? Mascara,
    Type Bottle,
    Type FaceWash1,
    Type FaceWash2,
    Type FaceWash3,
    Type? PopitKit,
    Type NeedleDrag);
