using Kivella.Engine.Objects;

namespace Kivella.Engine.UI;

/// <summary>Fades, disables or lets touches through everything under it at once.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha { get; set; } = 1f;

    /// <summary>When false, buttons and other controls under it do not react.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>When false, touches go through the elements under it.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>When true, groups above this one are not applied.</summary>
    public bool ignoreParentGroups { get; set; }
}
