using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Engine.Scenes;

/// <summary>A named recipe for an object tree; every instance is built afresh by the builder.</summary>
public sealed class Template
{
    private readonly Func<GameObject> m_build;

    internal Template(string name, Func<GameObject> build)
    {
        this.name = name;
        m_build = build;
    }

    public string name { get; }

    /// <summary>
    /// Builds a new instance under <paramref name="parent"/> (keeping the builder's local values unless
    /// <paramref name="worldPositionStays"/>); its hooks run once the whole tree is built and placed.
    /// </summary>
    public GameObject? Instantiate(Transform? parent = null, bool worldPositionStays = false) =>
        Build(parent, worldPositionStays, null, null);

    /// <summary>Builds a new instance at a world position and rotation.</summary>
    public GameObject? Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Build(parent, false, position, rotation);

    private GameObject? Build(Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        World.BeginBuild();
        try
        {
            var root = m_build();
            if (root == null)
            {
                Log.Error($"Template {name} built nothing");
                return null;
            }

            root.transform.SetParent(parent, worldPositionStays);
            if (position.HasValue)
            {
                root.transform.position = position.Value;
            }

            if (rotation.HasValue)
            {
                root.transform.rotation = rotation.Value;
            }

            return root;
        }
        catch (Exception e)
        {
            Log.Error($"Building template {name} failed: {e}");
            EngineLoop.RaiseException(e);
            return null;
        }
        finally
        {
            World.EndBuild();
        }
    }
}
