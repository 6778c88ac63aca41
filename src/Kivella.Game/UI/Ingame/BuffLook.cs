using Kivella.Engine.Objects;

namespace Kivella.Game.UI.Ingame;

/// <summary>Shows its parts while its own object shows: the pieces of a running boost's look that sit elsewhere in the button.</summary>
internal sealed class BuffLook : Behaviour
{
    internal GameObject[] m_parts = [];

    protected override void OnEnable() => SetParts(true);

    protected override void OnDisable() => SetParts(false);

    private void SetParts(bool isActive)
    {
        foreach (var part in m_parts)
        {
            if (part is { IsDestroyed: false })
            {
                part.SetActive(isActive);
            }
        }
    }
}
