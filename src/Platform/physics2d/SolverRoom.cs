using System.Reflection;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace PocketArcade.Platform;

/// <summary>
/// Room made in the solver while a scene is built, for as many contacts at once as it expects: the pool
/// of contacts (see <see cref="ContactPool"/>), the island's list of them and the contact solver's
/// constraints. Each of these grows by itself when it runs out, which in play makes garbage; made ahead,
/// they are used exactly as they would have been, so the play is unchanged. Public so that a bare
/// baseline in the bench makes the same room in its world.
/// </summary>
public static class SolverRoom
{
    /// <summary>The island's contact solver is its own and private; its constraint tables are public.</summary>
    static readonly FieldInfo? IslandSolver = typeof(Island).GetField("_contactSolver", BindingFlags.NonPublic | BindingFlags.Instance);

    /// <summary>False, doing nothing, once a shape is in the broadphase (the pool is filled only before).</summary>
    public static bool Reserve(World world, BroadphaseDelegate solverPairs, int contacts)
    {
        if (!ContactPool.Fill(world, solverPairs, contacts)) return false;
        if (contacts <= 0) return true;
        var island = world.Island;
        // Every step sizes the island again for the world's bodies, contacts and joints, keeping larger tables.
        island.Reset(0, contacts, 0, world.ContactManager);
        if (IslandSolver?.GetValue(island) is ContactSolver solver) Grow(solver, contacts);
        return true;
    }

    /// <summary>Constraints for <paramref name="count"/> touching contacts in one island; the solver fills each anew before use.</summary>
    static void Grow(ContactSolver solver, int count)
    {
        int old = solver._velocityConstraints?.Length ?? 0;
        if (old >= count) return;
        Array.Resize(ref solver._velocityConstraints, count);
        Array.Resize(ref solver._positionConstraints, count);
        for (int i = old; i < count; i++)
        {
            solver._velocityConstraints[i] = new ContactVelocityConstraint();
            solver._positionConstraints[i] = new ContactPositionConstraint();
        }
    }
}
