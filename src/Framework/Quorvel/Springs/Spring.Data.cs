/*
 * Bundles the two per-axis vectors that Spring.Adjust copies into a spring.
 */
using System.Numerics;

namespace Quorvel;

public partial class Spring
{
    /// <summary>Per-axis stiffness and damping of a spring.</summary>
    [Serializable]
    public struct Data
    {
        public Vector3 Stiffness;
        public Vector3 Damping;

        public Data(Vector3 stiffness, Vector3 damping)
        {
            Stiffness = stiffness;
            Damping = damping;
        }

        /// <summary>
        /// At offset 1 from rest and zero velocity, a step adds 0.1, then damping keeps 0.75 of it,
        /// giving 0.075.
        /// </summary>
        public static Data Default => new(new Vector3(0.1f), new Vector3(0.25f));

        public override readonly string ToString() => string.Format("Stiffness: {0} | Damping: {1}", Stiffness, Damping);
    }
}
