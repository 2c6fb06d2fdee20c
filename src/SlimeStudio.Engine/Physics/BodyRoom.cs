using System.Runtime.CompilerServices;
using Jitter2.Dynamics;

namespace SlimeStudio.Engine;

/// <summary>
/// Room made in a new body's own sets (the bodies it touches and its contacts) when the body is made, so a piece
/// landing in a pile does not grow them in the steps where it first touches the others. Only their capacity
/// changes: what they hold, and the order they give it back in, are the same.
/// </summary>
internal static class BodyRoom
{
    /// <summary>Bodies and contacts a body is given room for: a piece in a heap touches a few at once.</summary>
    public const int Dynamic = 8, Static = 16;

    public static void Reserve(RigidBody body, int room)
    {
        var connections = Connections(body);
        if (connections.Capacity < room) connections.Capacity = room;
        Contacts(body).EnsureCapacity(room);
    }

    // The library keeps these read-only to the outside; reserving room does not change them.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);
}
