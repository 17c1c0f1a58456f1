/*
 * Prepares the part meshes of each figure kind once, in the constructor, and assembles passengers
 * from them, so roots of one kind share their meshes. Build lays out the bone tree from the kind's
 * proportions, hangs a separate mesh object on each bone, and hands the bones to the passenger,
 * the rig and the ragdoll. It then fills the dress-up slots by kind. The order matters:
 * HideAccessories reads those slots, so it runs after the switch, and AddRagdoll needs the
 * finished bones.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Geometry;
using Shunter.Content.Levels;
using Shunter.Content.Materials;
using Shunter.Content.Models;
using Shunter.Engine.Animation;
using Shunter.Engine.Core;
using Shunter.Engine.Physics;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Templates;

/// <summary>
/// Builds a passenger: the pooled root, the character object named after the figure (with the passenger, its
/// dress-up slots, the animator and the ragdoll), the hip bone as the character's first child, and the bones,
/// body colliders and clothes below it. The four figures together wear every combination of hair and hats.
/// </summary>
public sealed class PassengerTemplate
{
    private readonly MaterialLibrary _materials;
    private readonly AnimatorController _controller;
    /// <summary>
    /// Filled for each declared FigureKind in the constructor, so the lookups need no check for
    /// those kinds; an undeclared value throws KeyNotFoundException. The inner keys are the part
    /// names that Build asks for.
    /// </summary>
    private readonly Dictionary<FigureKind, IReadOnlyDictionary<string, Mesh>> _parts = new();

    /// <summary>Creates the builder; every figure's animator shares <paramref name="controller"/>.</summary>
    public PassengerTemplate(MaterialLibrary materials, AnimatorController controller)
    {
        _materials = materials;
        _controller = controller;
        // Figures sit small in a large yard: each part carries a coarse version for the renderer to draw there.
        foreach (var kind in Enum.GetValues<FigureKind>())
            _parts[kind] = CoarseScope.WithDistant(() => FigureModel.Build(kind), parts => parts.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Value));
    }

    /// <summary>The meshes of one figure, by part name.</summary>
    public IReadOnlyDictionary<string, Mesh> PartsOf(FigureKind kind) => _parts[kind];

    /// <summary>The pool template name of <paramref name="kind"/>: "GirlRoot", "BoyRoot", "WomanRoot" or "ManRoot".</summary>
    public static string TemplateName(FigureKind kind) => kind switch
    {
        FigureKind.Girl => TemplateNames.Girl,
        FigureKind.Boy => TemplateNames.Boy,
        FigureKind.Woman => TemplateNames.Woman,
        FigureKind.Man => TemplateNames.Man,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a kind of figure."),
    };

    /// <summary>Fills the (inactive) pooled root with the figure <paramref name="kind"/>.</summary>
    public void Build(GameObject root, FigureKind kind)
    {
        var p = FigureProportions.Of(kind);
        var parts = _parts[kind];
        var character = new GameObject(kind.ToString(), root.Transform);
        var plain = _materials.Plain;
        // The first train material and the first accent are what the template starts with, so both
        // collections need at least one entry.
        var clothes = _materials.TrainMats[0].mat;
        var accent = _materials.Accents[0];

        // Positions are relative to the parent bone, so a joint's place in the figure is the sum
        // of the offsets above it, and turning a bone carries all that hangs below it.
        Transform Bone(string name, Transform parent, Vector3 position)
        {
            var t = new GameObject(name, parent).Transform;
            t.LocalPosition = position;
            return t;
        }
        // The first name is for the scene object, while part is the key into the figure's meshes;
        // a key the figure lacks throws. No offset is set, so a mesh has to be modelled around its
        // bone's joint.
        MeshRenderer Part(string name, Transform bone, string part, Material material, bool shown = true)
        {
            var r = new GameObject(name, bone).AddComponent<MeshRenderer>();
            r.Mesh = parts[part];
            r.SharedMaterial = material;
            r.Enabled = shown;
            return r;
        }

        var hips = Bone("Hips", character.Transform, p.Hips);
        var spine = Bone("Spine", hips, new Vector3(0, 0.03f, -0.02f));
        // The spine's origin is at the foot of the torso, so the head goes up by the torso's
        // height before its own centre offset is added.
        var head = Bone("Head", spine, new Vector3(0, p.TorsoHeight, 0) + p.HeadCenter);
        var upperArms = new Transform[2];
        var forearms = new Transform[2];
        var hands = new Transform[2];
        var thighs = new Transform[2];
        var shins = new Transform[2];
        // The elbow sits at 52% of the arm and the hand takes the remainder, so the two offsets
        // add up to the full length: an arm of 0.5 splits into 0.26 and 0.24.
        var upper = p.ArmLength * 0.52f;
        // Half the leg. The thigh's capsule in AddRagdoll repeats this factor, so change both
        // together.
        var thighLength = p.LegLength * 0.5f;
        for (var i = 0; i < 2; i++)
        {
            // Index 0 is left (-x) and index 1 is right. FigurePose mirrors the arm spread by the
            // same indices, so swapping them would lift the arms inwards.
            var side = i == 0 ? -1f : 1f;
            var label = i == 0 ? "Left" : "Right";
            upperArms[i] = Bone($"UpperArm{label}", spine, p.Shoulder(side));
            forearms[i] = Bone($"Forearm{label}", upperArms[i], new Vector3(0, -upper, 0));
            hands[i] = Bone($"Hand{label}", forearms[i], new Vector3(0, -(p.ArmLength - upper), 0));
            thighs[i] = Bone($"Thigh{label}", hips, p.HipJoint(side));
            // The knee lies ahead along +z, not below, because the figure rests seated; a pose's
            // ThighDrop of 90 is what turns the leg down to stand.
            shins[i] = Bone($"Shin{label}", thighs[i], new Vector3(0, 0, thighLength));
            Part($"UpperArm{label}Mesh", upperArms[i], "UpperArm", plain);
            Part($"Forearm{label}Mesh", forearms[i], "Forearm", plain);
            Part($"Hand{label}Mesh", hands[i], "Hand", plain);
            Part($"Thigh{label}Mesh", thighs[i], "Thigh", plain);
            Part($"Shin{label}Mesh", shins[i], "Shin", plain);
        }
        Part("HeadMesh", head, "Head", plain);

        var passenger = character.AddComponent<Passenger>();
        passenger.rightHand = hands[1];
        passenger.leftHand = hands[0];
        var looks = character.AddComponent<PassengerCustomization>();
        var animator = character.AddComponent<Animator>();
        animator.Controller = _controller;
        var rig = character.AddComponent<FigureRig>();
        rig.Hips = hips;
        rig.Spine = spine;
        rig.Head = head;
        rig.UpperArms = upperArms;
        rig.Forearms = forearms;
        rig.Thighs = thighs;
        rig.Shins = shins;
        // The same value the hip bone was placed with, so a pose with a Lift of 0 leaves the hips
        // where they were built.
        rig.HipsRest = p.Hips;

        switch (kind)
        {
            case FigureKind.Girl:
                looks.dress = Part("Dress", spine, "Dress", clothes);
                // The order counts: HideAccessories leaves the first hair style showing and hides
                // the rest.
                looks.hair = [Part("HairPonytail", head, "HairPonytail", accent), Part("HairPigtails", head, "HairPigtails", accent)];
                looks.hats = [Part("Cap", head, "Cap", accent), Part("SunHat", head, "SunHat", accent)];
                looks.glasses = [Part("Glasses", head, "Glasses", accent)];
                looks.headphones = Part("Headphones", head, "Headphones", accent);
                looks.backpack = Part("Backpack", spine, "Backpack", accent);
                looks.lifeJacket = Part("LifeJacket", spine, "LifeJacket", accent);
                break;
            case FigureKind.Boy:
                looks.shirt = Part("Shirt", spine, "Shirt", clothes);
                // Trousers hang from the hips and the other garments from the spine, so leaning
                // the torso moves the shirt but not the trousers.
                looks.trouser = Part("Trousers", hips, "Trousers", clothes);
                looks.hats = [Part("Cap", head, "Cap", accent), Part("Beanie", head, "Beanie", accent), Part("SunHat", head, "SunHat", accent)];
                looks.glasses = [Part("Glasses", head, "Glasses", accent), Part("Shades", head, "Shades", accent)];
                looks.headphones = Part("Headphones", head, "Headphones", accent);
                looks.backpack = Part("Backpack", spine, "Backpack", accent);
                looks.bowtie = Part("Bowtie", spine, "Bowtie", accent);
                // A necktie that is put away lets the boy wear a bow tie instead.
                looks.necktie = Part("Necktie", spine, "Necktie", accent);
                // Switches off the whole object, whereas HideAccessories only disables renderers
                // and does not touch neckties.
                looks.necktie.GameObject.SetActive(false);
                break;
            case FigureKind.Woman:
                looks.shirt = Part("Shirt", spine, "Shirt", clothes);
                looks.trouser = Part("Trousers", hips, "Trousers", clothes);
                looks.jackets = [Part("Jacket", spine, "Jacket", clothes), Part("Coat", spine, "Coat", clothes)];
                looks.hair = [Part("HairLong", head, "HairLong", accent), Part("HairBob", head, "HairBob", accent), Part("HairBun", head, "HairBun", accent)];
                looks.glasses = [Part("Glasses", head, "Glasses", accent), Part("Shades", head, "Shades", accent)];
                looks.headphones = Part("Headphones", head, "Headphones", accent);
                looks.nightGown = Part("NightGown", spine, "NightGown", accent);
                looks.lifeJacket = Part("LifeJacket", spine, "LifeJacket", accent);
                break;
            // Only the man arrives here, since an undeclared kind has already failed at the mesh
            // lookup above.
            default:
                looks.shirt = Part("Shirt", spine, "Shirt", clothes);
                looks.trouser = Part("Trousers", hips, "Trousers", clothes);
                looks.jackets = [Part("Jacket", spine, "Jacket", clothes), Part("Coat", spine, "Coat", clothes)];
                looks.glasses = [Part("Glasses", head, "Glasses", accent), Part("Shades", head, "Shades", accent)];
                looks.headphones = Part("Headphones", head, "Headphones", accent);
                looks.moustache = Part("Moustache", head, "Moustache", accent);
                looks.necktie = Part("Necktie", spine, "Necktie", accent);
                looks.bowtie = Part("Bowtie", spine, "Bowtie", accent);
                break;
        }
        HideAccessories(looks);
        AddRagdoll(character, p, hips, spine, head, upperArms, thighs);
    }

    // The template starts plainly dressed; the passenger's own dressing picks what shows on each spawn.
    private static void HideAccessories(PassengerCustomization looks)
    {
        // Slots a figure does not fill, such as the boy's hair and jackets, are still enumerated
        // here, so they must default to empty collections rather than null. For the woman,
        // HairLong stays visible while HairBob and HairBun are hidden.
        foreach (var r in looks.hair.Skip(1).Concat(looks.hats).Concat(looks.glasses).Concat(looks.jackets)) r.Enabled = false;
        // Single slots may be null, as no figure has all of them. The necktie is not listed, so
        // the man's starts out showing.
        foreach (var r in new[] { looks.headphones, looks.backpack, looks.bowtie, looks.moustache, looks.lifeJacket, looks.nightGown })
            if (r != null) r.Enabled = false;
    }

    /// <summary>
    /// Gives colliders to the hips, spine, head, upper arms and thighs, then makes the same bones
    /// ragdoll bodies. Forearms, hands and shins get neither and simply follow their parents.
    /// </summary>
    private static void AddRagdoll(GameObject character, FigureProportions p, Transform hips, Transform spine, Transform head, Transform[] upperArms, Transform[] thighs)
    {
        var pelvis = hips.GameObject.AddComponent<CapsuleCollider>();
        pelvis.Direction = CapsuleDirection.X;
        pelvis.Radius = 0.09f;
        pelvis.Height = p.TorsoWidth;
        var chest = spine.GameObject.AddComponent<CapsuleCollider>();
        chest.Center = new Vector3(0, p.TorsoHeight / 2f, 0);
        chest.Radius = p.TorsoDepth / 2f;
        chest.Height = p.TorsoHeight;
        head.GameObject.AddComponent<SphereCollider>().Radius = p.HeadRadius;
        foreach (var arm in upperArms)
        {
            var c = arm.GameObject.AddComponent<CapsuleCollider>();
            c.Radius = p.LimbRadius * 1.1f;
            // One capsule stands for the whole arm, centred half its length below the shoulder, so
            // it covers the forearm only while the elbow is straight.
            c.Height = p.ArmLength;
            c.Center = new Vector3(0, -p.ArmLength / 2f, 0);
        }
        foreach (var thigh in thighs)
        {
            var c = thigh.GameObject.AddComponent<CapsuleCollider>();
            c.Direction = CapsuleDirection.Z;
            c.Radius = p.LimbRadius * 1.3f;
            c.Height = p.LegLength * 0.5f;
            // The middle of the thigh: a leg of 0.6 gives a capsule 0.3 long centred 0.15 ahead of
            // the hip joint. The shin is left uncovered.
            c.Center = new Vector3(0, 0, p.LegLength * 0.25f);
        }
        // The template is built inactive, so its parts are looked for among inactive objects too.
        foreach (var part in character.GetComponentsInChildren<Collider>(includeInactive: true)) part.On(ContactLayers.Passenger);
        var ragdoll = character.AddComponent<Ragdoll>();
        // The hips have no parent and so are the root; each later bone names a parent that has
        // already been added.
        ragdoll.AddBone(new RagdollBone { Bone = hips, Mass = 3f });
        ragdoll.AddBone(new RagdollBone { Bone = spine, Parent = hips, Mass = 3f, SwingLimitDegrees = 35f, TwistLimitDegrees = 20f });
        ragdoll.AddBone(new RagdollBone { Bone = head, Parent = spine, Mass = 1.2f, SwingLimitDegrees = 40f, TwistLimitDegrees = 40f });
        // The axis runs along the limb at rest, down for a hanging arm and forwards for a seated
        // thigh, so a changed rest pose needs a changed axis.
        foreach (var arm in upperArms)
            ragdoll.AddBone(new RagdollBone { Bone = arm, Parent = spine, Mass = 0.8f, Axis = -Vector3.UnitY, SwingLimitDegrees = 120f, TwistLimitDegrees = 30f });
        foreach (var thigh in thighs)
            ragdoll.AddBone(new RagdollBone { Bone = thigh, Parent = hips, Mass = 1.2f, Axis = Vector3.UnitZ, SwingLimitDegrees = 70f, TwistLimitDegrees = 15f });
    }
}
