namespace Kivella.Game.UI;

public sealed partial class UIManager
{
    /// <summary>One open or cached popup with the back-panel settings it was opened with; the same entry when the popup is the same object.</summary>
    public readonly struct PopupData : IEquatable<PopupData>
    {
        public readonly bool isEnable;
        public readonly PopupBase? popupBase;
        public readonly float backAlpha;
        public readonly bool isBackRaycastTarget;

        public PopupData(PopupBase popupBase, float backAlpha, bool isBackRaycastTarget)
        {
            isEnable = true;
            this.popupBase = popupBase;
            this.backAlpha = backAlpha;
            this.isBackRaycastTarget = isBackRaycastTarget;
        }

        /// <summary>An entry with no popup: stands for "nothing" when <paramref name="isEnable"/> is false.</summary>
        public PopupData(bool isEnable)
        {
            this.isEnable = isEnable;
            popupBase = null;
            backAlpha = 0f;
            isBackRaycastTarget = false;
        }

        public static bool operator ==(PopupData left, PopupData right) => left.Equals(right);

        public static bool operator !=(PopupData left, PopupData right) => !left.Equals(right);

        public bool Equals(PopupData other) => ReferenceEquals(popupBase, other.popupBase);

        public override bool Equals(object? obj) => obj is PopupData other && Equals(other);

        public override int GetHashCode() => popupBase == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(popupBase);
    }
}
