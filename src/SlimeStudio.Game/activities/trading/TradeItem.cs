/*
 * Rebuilds an item template under a pile by walking its transform tree and making a new object for
 * each node. Name, tag, local transform, mesh, material and score are carried over; a component of
 * another type is left behind.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Trading;

/// <summary>Lays a copy of an item template on a pile: its model, its value, its children.</summary>
public static class TradeItem
{
    public static GameObject Copy(GameObject template, Vector3 position, Transform parent)
    {
        var go = CopyTree(template.Transform, parent);
        // Set after the tree is built, so world position and rotation replace the local ones
        // copied from the template's root, while the children keep their offsets.
        go.Transform.Position = position;
        go.Transform.Rotation = Quaternion.Identity;
        go.SetActive(true);
        return go;
    }

    private static GameObject CopyTree(Transform source, Transform parent)
    {
        var go = GameObject.Create(source.GameObject.Name, parent, source.LocalPosition);
        go.Tag = source.GameObject.Tag;
        go.Transform.LocalRotation = source.LocalRotation;
        go.Transform.LocalScale = source.LocalScale;
        if (source.GameObject.GetComponent<MeshFilter>() is { } mf) go.AddComponent<MeshFilter>().Mesh = mf.Mesh;
        if (source.GameObject.GetComponent<MeshRenderer>() is { } mr) go.AddComponent<MeshRenderer>().Material = mr.Material;
        if (source.GameObject.GetComponent<objmainscore>() is { } s) go.AddComponent<objmainscore>().score = s.score;
        foreach (var child in source.Children) CopyTree(child, go.Transform);
        return go;
    }
}
