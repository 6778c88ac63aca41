using System.Numerics;
using Kivella.Engine.Core;
using EngineTransform = Kivella.Engine.Objects.Transform;

namespace Kivella.Game.Util;

public static partial class Util
{
    /// <summary>Attaching objects with a known pose, and directions as angles.</summary>
    public static class Transform
    {
        private const float Rad2Deg = 57.295776f;

        /// <summary>
        /// Makes <paramref name="root"/> the parent (null: the top level) and places the target at <paramref name="position"/>
        /// (world position when <paramref name="isWorld"/>, else local) with no local rotation and unit local scale, so the
        /// object takes on the size of what it hangs under.
        /// </summary>
        public static void SetParent(EngineTransform target, EngineTransform? root, bool isWorld, Vector3 position) =>
            SetParent(target, root, isWorld, position, Vector3.Zero, Vector3.One);

        public static void SetParent(EngineTransform target, EngineTransform? root, bool isWorld, Vector3 position, Vector3 localEulerAngles) =>
            SetParent(target, root, isWorld, position, localEulerAngles, Vector3.One);

        public static void SetParent(EngineTransform target, EngineTransform? root, bool isWorld, Vector3 position, Vector3 localEulerAngles, Vector3 localScale)
        {
            if (target == null)
            {
                Log.Error("SetParent: no target");
                return;
            }

            target.SetParent(root, false);
            target.localEulerAngles = localEulerAngles;
            target.localScale = localScale;
            if (isWorld)
            {
                target.position = position;
            }
            else
            {
                target.localPosition = position;
            }
        }

        /// <summary>The direction from start to end in degrees, counter-clockwise from the x axis (−180 … 180).</summary>
        public static float GetAngle(Vector2 start, Vector2 end) => MathF.Atan2(end.Y - start.Y, end.X - start.X) * Rad2Deg;

        public static float GetAngle(float startX, float startY, float endX, float endY) => MathF.Atan2(endY - startY, endX - startX) * Rad2Deg;
    }
}
