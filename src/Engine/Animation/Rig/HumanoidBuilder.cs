/*
 * Turns a fixed table of bones into a hierarchy of scene objects under the caller's root. Build
 * walks the table once for the total volume and once to create the bones, registering each with
 * the rig and giving it a collider, a body and, below the hips, a joint to its parent. The
 * optional weapon holder and muzzle hang from the right hand, and the Ragdoll component goes on
 * the root last. Arrays indexed by HumanBone carry objects and bodies from parent rows to child
 * rows, so the table order matters.
 */
using System.Numerics;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Animation.Rig;

/// <summary>
/// Builds a block humanoid: a named bone hierarchy, each bone with a hit box (a trigger while
/// animated) on the caller's layer, a kinematic body and a limited joint to its parent for the
/// ragdoll, and a held weapon when asked. Visuals come from the caller's hook, called once per
/// block with its size and body part.
/// </summary>
public static class HumanoidBuilder
{
    public const string WeaponHolderName = "weaponHolder";
    public const string MuzzleName = "muzzle";
    /// <summary>Mass of a whole body, shared out by bone volume.</summary>
    public const float BodyMass = 70f;

    /// <summary>Body parts the visual hook is told about.</summary>
    public const string PartHead = "head", PartTorso = "torso", PartArm = "arm", PartHand = "hand", PartLeg = "leg", PartFoot = "foot", PartWeapon = "weapon";

    /// <summary>
    /// Local is the bone's position relative to its parent; Size and Center describe its box in the
    /// bone's own space. Swing and Twist become the joint limits and have no effect on the hips,
    /// which get no joint.
    /// </summary>
    readonly record struct BoneLayout(HumanBone Bone, HumanBone? Parent, string Name, Vector3 Local, Vector3 Size, Vector3 Center, string Part, float Swing, float Twist);

    /// <summary>
    /// Puts the soles at the root's height: 0.05 down to the thigh pivot, 0.42 of thigh, 0.42 of
    /// shin and 0.08 of foot add up to 0.97. Change it together with the leg rows.
    /// </summary>
    const float HipHeight = 0.97f;

    /// <summary>
    /// A parent's row must come before its children's rows, because Build looks the parent up while
    /// creating the child. Limb boxes are centred half their length below the pivot, so the bone
    /// turns at its upper end: the upper arm is 0.28 long, its centre is at -0.14 and the forearm
    /// starts at -0.28. Left-side bones have negative X.
    /// </summary>
    static readonly BoneLayout[] Layout =
    {
        new(HumanBone.Hips, null, "hips", new(0, HipHeight, 0), new(0.34f, 0.2f, 0.2f), Vector3.Zero, PartTorso, 0, 0),
        new(HumanBone.Spine, HumanBone.Hips, "spine", new(0, 0.12f, 0), new(0.32f, 0.14f, 0.18f), new(0, 0.05f, 0), PartTorso, 20, 15),
        new(HumanBone.Spine1, HumanBone.Spine, "spine1", new(0, 0.14f, 0), new(0.34f, 0.14f, 0.2f), new(0, 0.05f, 0), PartTorso, 20, 15),
        new(HumanBone.Spine2, HumanBone.Spine1, "spine2", new(0, 0.14f, 0), new(0.4f, 0.18f, 0.22f), new(0, 0.07f, 0), PartTorso, 20, 15),
        new(HumanBone.Neck, HumanBone.Spine2, "neck", new(0, 0.17f, 0), new(0.1f, 0.08f, 0.1f), new(0, 0.04f, 0), PartTorso, 30, 30),
        new(HumanBone.Head, HumanBone.Neck, "head", new(0, 0.08f, 0), new(0.22f, 0.24f, 0.24f), new(0, 0.12f, 0.01f), PartHead, 35, 40),
        new(HumanBone.ShoulderL, HumanBone.Spine2, "shoulder.L", new(-0.13f, 0.12f, 0), new(0.1f, 0.08f, 0.12f), new(-0.04f, 0, 0), PartTorso, 10, 10),
        new(HumanBone.UpperArmL, HumanBone.ShoulderL, "upperArm.L", new(-0.1f, 0, 0), new(0.1f, 0.28f, 0.1f), new(0, -0.14f, 0), PartArm, 80, 45),
        new(HumanBone.ForearmL, HumanBone.UpperArmL, "forearm.L", new(0, -0.28f, 0), new(0.09f, 0.26f, 0.09f), new(0, -0.13f, 0), PartArm, 70, 30),
        new(HumanBone.HandL, HumanBone.ForearmL, "hand.L", new(0, -0.26f, 0), new(0.08f, 0.1f, 0.06f), new(0, -0.05f, 0), PartHand, 40, 20),
        new(HumanBone.ShoulderR, HumanBone.Spine2, "shoulder.R", new(0.13f, 0.12f, 0), new(0.1f, 0.08f, 0.12f), new(0.04f, 0, 0), PartTorso, 10, 10),
        new(HumanBone.UpperArmR, HumanBone.ShoulderR, "upperArm.R", new(0.1f, 0, 0), new(0.1f, 0.28f, 0.1f), new(0, -0.14f, 0), PartArm, 80, 45),
        new(HumanBone.ForearmR, HumanBone.UpperArmR, "forearm.R", new(0, -0.28f, 0), new(0.09f, 0.26f, 0.09f), new(0, -0.13f, 0), PartArm, 70, 30),
        new(HumanBone.HandR, HumanBone.ForearmR, "hand.R", new(0, -0.26f, 0), new(0.08f, 0.1f, 0.06f), new(0, -0.05f, 0), PartHand, 40, 20),
        new(HumanBone.ThighL, HumanBone.Hips, "thigh.L", new(-0.1f, -0.05f, 0), new(0.14f, 0.42f, 0.14f), new(0, -0.21f, 0), PartLeg, 60, 20),
        new(HumanBone.ShinL, HumanBone.ThighL, "shin.L", new(0, -0.42f, 0), new(0.12f, 0.42f, 0.12f), new(0, -0.21f, 0), PartLeg, 60, 10),
        new(HumanBone.FootL, HumanBone.ShinL, "foot.L", new(0, -0.42f, 0), new(0.12f, 0.08f, 0.24f), new(0, -0.04f, 0.06f), PartFoot, 30, 10),
        new(HumanBone.ThighR, HumanBone.Hips, "thigh.R", new(0.1f, -0.05f, 0), new(0.14f, 0.42f, 0.14f), new(0, -0.21f, 0), PartLeg, 60, 20),
        new(HumanBone.ShinR, HumanBone.ThighR, "shin.R", new(0, -0.42f, 0), new(0.12f, 0.42f, 0.12f), new(0, -0.21f, 0), PartLeg, 60, 10),
        new(HumanBone.FootR, HumanBone.ShinR, "foot.R", new(0, -0.42f, 0), new(0.12f, 0.08f, 0.24f), new(0, -0.04f, 0.06f), PartFoot, 30, 10),
    };

    static readonly Vector3 WeaponHolderOffset = new(0, -0.08f, 0.03f);
    static readonly Vector3 WeaponSize = new(0.05f, 0.1f, 0.4f);
    /// <summary>
    /// Measured from the holder. The weapon block spans Z 0 to 0.4, so the muzzle sits 0.02 past
    /// its front face.
    /// </summary>
    static readonly Vector3 MuzzleOffset = new(0, 0.02f, 0.42f);

    /// <summary>Builds the humanoid under <paramref name="root"/> (which keeps its own components).</summary>
    public static HumanoidRig Build(SceneObject root, int hitboxLayer, bool withWeapon,
        Action<RigBlock>? attachVisual = null)
    {
        var rig = root.AddComponent<HumanoidRig>();
        var objects = new SceneObject[HumanoidRig.Count];
        var bodies = new RigidBody[HumanoidRig.Count];
        float totalVolume = 0f;
        // The sum must be complete before the main loop, which divides by it to make the masses
        // add up to BodyMass.
        foreach (var s in Layout) totalVolume += s.Size.X * s.Size.Y * s.Size.Z;

        foreach (var s in Layout)
        {
            // The hips have no parent bone and hang from the root itself.
            var parent = s.Parent is HumanBone p ? objects[(int)p].Transform : root.Transform;
            var obj = new SceneObject(s.Name, parent) { Layer = hitboxLayer };
            obj.Transform.SetLocalPositionAndRotation(s.Local, Quaternion.Identity);
            objects[(int)s.Bone] = obj;
            // Register stores the current local position and rotation as the bind pose, so the
            // transform must be set before this call.
            rig.Register(s.Bone, obj.Transform);

            var box = obj.AddComponent<BoxCollider>();
            box.Size = s.Size;
            box.Center = s.Center;
            box.IsTrigger = true;
            var body = obj.AddComponent<RigidBody>();
            body.IsKinematic = true;
            // Mass follows the box's share of the volume: the hips have 0.0136 of about 0.1064,
            // which gives roughly 8.95 of the 70.
            body.Mass = BodyMass * s.Size.X * s.Size.Y * s.Size.Z / totalVolume;
            body.LinearDamping = 0.01f;
            body.AngularDamping = 0.05f;
            bodies[(int)s.Bone] = body;

            if (s.Parent is HumanBone pb)
            {
                var joint = obj.AddComponent<BallSocketJoint>();
                // Starts disabled, so the joint does not act on the bones while the animator's
                // pose places them.
                joint.Enabled = false;
                joint.ConnectedBody = bodies[(int)pb];
                // The axis runs from the parent's pivot to this bone, for example (0, -1, 0) for a
                // forearm. The fallback avoids normalising a zero vector, which would give NaN.
                joint.Axis = s.Local.LengthSquared() > 0f ? Vector3.Normalize(s.Local) : Vector3.UnitY;
                joint.SwingLimit = s.Swing;
                joint.TwistMin = -s.Twist;
                joint.TwistMax = s.Twist;
            }
            // Called after the bone's collider, body and joint exist, so the hook can find them on
            // the object.
            attachVisual?.Invoke(new RigBlock(obj, s.Size, s.Center, s.Part));
        }

        // Without a weapon, this method leaves the rig's WeaponHolder and Muzzle unset, so callers
        // must expect null.
        if (withWeapon)
        {
            var holder = new SceneObject(WeaponHolderName, objects[(int)HumanBone.HandR].Transform);
            holder.Transform.LocalPosition = WeaponHolderOffset;
            var muzzle = new SceneObject(MuzzleName, holder.Transform);
            muzzle.Transform.LocalPosition = MuzzleOffset;
            rig.WeaponHolder = holder.Transform;
            rig.Muzzle = muzzle.Transform;
            // Centred half its length forward, so the block begins at the holder and extends along
            // positive Z.
            attachVisual?.Invoke(new RigBlock(holder, WeaponSize, new Vector3(0, 0, WeaponSize.Z * 0.5f), PartWeapon));
        }
        // Added after the loop, when the bones, bodies and joints are all in place under the root.
        root.AddComponent<Ragdoll>();
        return rig;
    }
}
