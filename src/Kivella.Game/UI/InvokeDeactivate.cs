using Kivella.Engine.Objects;

namespace Kivella.Game.UI;

/// <summary>Hides its object a set time after it is shown; hiding it earlier cancels the pending hide.</summary>
internal sealed class InvokeDeactivate : Behaviour
{
    public float deActiveTime = 1f;

    public void Close() => gameObject.SetActive(false);

    protected override void OnEnable() => Invoke(nameof(Close), deActiveTime);

    protected override void OnDisable() => CancelInvoke(nameof(Close));
}
