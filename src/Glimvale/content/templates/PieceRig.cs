/*
 * Builds the player's whole object tree in code and wires its components to one another. Create
 * makes the objects from the root down, sets the fields of the motor, effects and controllers,
 * then has BuildModel and BuildEffects fill PlayerEffects with renderers, materials and particle
 * systems. StepAnimations gives the piece's Animator a rest state and one state per step
 * direction. Several things must agree across these methods: the child order under the piece, the
 * object name "Model" that the clips address, ModelScale, and the rest height 0.15.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Core;
using Glimvale.Engine.Animation;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Player;

namespace Glimvale.Content.Templates;

/// <summary>
/// The player's piece as the game expects it: a root at the floor's height, the swaying holder, the piece itself
/// (motor, effects, input, the box beams hit) whose child 0 is the model and child 1 the contact volume tagged
/// "Player", and beside it the activation volume tagged "PlayerTrigger" that runs ahead of the piece.
/// </summary>
public static class PieceRig
{
    /// <summary>Height of the holder's base: the piece's local heights (0.15 at rest) are measured from here.</summary>
    public const float RootHeight = 0.4f;

    /// <summary>The model is drawn a little larger than a unit so that it reads at phone size.</summary>
    private static readonly Vector3 ModelScale = new(1.3f);

    /// <summary>
    /// Handles into the finished tree, returned once the wiring is done. PlayerRoot is not among
    /// them, but it is the parent of the object that carries Holder. Activator is the same
    /// transform the motor receives as _floorActivator.
    /// </summary>
    public sealed record Parts(
        PlayerHolderMotor Holder,
        PlayerMotor Motor,
        PlayerEffects Effects,
        PlayerInputController Input,
        PlayerController Controller,
        Transform Activator);

    /// <summary>
    /// stepSeconds goes unchanged to the motor; the lean clips are built with a fixed length of 0.3
    /// seconds and do not scale with it here.
    /// </summary>
    public static Parts Create(float stepSeconds)
    {
        var root = new SceneObject("PlayerRoot");
        root.Transform.Position = new Vector3(0f, RootHeight, 0f);
        SceneObject holderObject = Build.Child(root.Transform, "PlayerHolder");
        PlayerHolderMotor holder = holderObject.AddComponent<PlayerHolderMotor>();
        holder.horizontalDistance = 0.08f;
        holder.verticalDistance = 0.1f;
        holder.smoothFactorHoizontalPosition = 0.16f;
        holder.smoothFactorVerticalPosition = 0.32f;
        // Low enough that the hop of a double step is coming down onto the tile when the step ends and the floor is checked.
        holder.bounceYOffset = 0.8f;

        // The heights add up: RootHeight 0.4 plus 0.15 puts the piece at world y 0.55 while the
        // holder is at its own zero. The motor gets the same 0.15 as _defaultYPos and the
        // activator sits at it too, so change all three together.
        SceneObject piece = Build.Child(holderObject.Transform, "Player", new Vector3(0f, 0.15f, 0f));
        piece.Layer = Layers.Player;
        Build.Kinematic(piece);
        piece.AddComponent<InterpolatedPose>();
        PlayerMotor motor = piece.AddComponent<PlayerMotor>();
        PlayerEffects effects = piece.AddComponent<PlayerEffects>();
        PlayerInputController input = piece.AddComponent<PlayerInputController>();
        input._moveQueueMaxSize = 2;
        piece.AddComponent<Animator>().Controller = StepAnimations();
        // What beams hit: the piece itself on the player layer, so that the hit object's child 1 is the controller.
        // It answers particle hits only and never takes part in a contact.
        BoxCollider pieceBox = Build.Trigger(piece, new Vector3(0.6f, 1.1f, 0.6f), new Vector3(0f, 0.5f, 0f));
        pieceBox.QueriesOnly = true;
        // Built switched off, with the reference handed to the laser target below. Centre 0.5 and
        // height 1.1 make the box reach from 0.05 below the piece's origin to 1.05 above it.
        pieceBox.Enabled = false;

        // Creation order sets the child indexes: the model and the contact volume must be the
        // first two children made under the piece. LaserTarget and everything from BuildEffects
        // follow them, so a new child belongs after these two.
        SceneObject model = Build.Child(piece.Transform, "Model", localScale: ModelScale);
        SceneObject contact = Build.Child(piece.Transform, "PlayerController", new Vector3(0f, 0.35f, 0f), localScale: new Vector3(0.6f));
        contact.Tag = TAGS.PLAYER_TAG;
        // A unit box under the object's 0.6 scale is a 0.6 cube; centred at 0.35, it covers local
        // heights 0.05 to 0.65.
        Build.Trigger(contact, Vector3.One);
        PlayerController controller = contact.AddComponent<PlayerController>();
        controller._enemyLayer = Layers.HazardMask;
        controller._groundLayer = Layers.FloorMask;
        SceneObject laserTarget = Build.Child(piece.Transform, "LaserTarget", new Vector3(0f, 0.5f, 0f));
        laserTarget.Layer = Layers.Player;
        laserTarget.AddComponent<PlayerLaserTarget>()._pieceCollider = pieceBox;

        // A child of the holder and not of the piece, so it follows the holder's sway but does not
        // inherit the piece's own movement; the motor is given its transform for that reason.
        SceneObject activator = Build.Child(holderObject.Transform, "FloorActivator", new Vector3(0f, 0.15f, -1f));
        activator.Tag = TAGS.PLAYER_TRIGGER;
        activator.Layer = Layers.PlayerActivation;
        Build.Kinematic(activator);
        // Centre 9 and depth 17 cover local z 0.5 to 17.5. With the activator at z -1, that is
        // -0.5 to 16.5 from the holder, so the volume starts just behind the piece. Width 11
        // reaches 5.5 to either side.
        Build.Trigger(activator, new Vector3(11f, 3f, 17f), new Vector3(0f, 0.5f, 9f));

        motor._moveSpeedInSeconds = stepSeconds;
        motor._distanceScaler = 2f;
        motor._defaultYPos = 0.15f;
        motor._playerController = controller;
        motor._floorActivator = activator.Transform;
        effects._playerController = controller;
        effects._laserParticleCollider = laserTarget.Transform;
        BuildModel(model.Transform, effects);
        BuildEffects(piece.Transform, effects);
        return new Parts(holder, motor, effects, input, controller, activator.Transform);
    }

    /// <summary>
    /// Looks returns a part's materials in the order normal, dissolve, death, and the tuple
    /// assignments rely on it: swapping two would still compile but show the wrong look. Emission
    /// goes to the normal material only, so the headphones and cassette do not carry it into the
    /// other two.
    /// </summary>
    private static void BuildModel(Transform model, PlayerEffects effects)
    {
        (Material normal, Material dissolve, Material death) Looks(string part, Color color, Color? emission = null) => (
            Materials.Lit("piece " + part, color, emission),
            Materials.Dissolve("piece " + part + " dissolve", color, new Color(0.55f, 0.9f, 1f)),
            Materials.Dissolve("piece " + part + " death", color, new Color(1f, 0.25f, 0.3f)));

        var body = Looks("body", Color.White);
        var hair = Looks("hair", Color.White);
        var dress = Looks("dress", Color.White);
        var phones = Looks("headphones", Color.White, new Color(0.1f, 0.5f, 0.6f));
        var cassette = Looks("cassette", Color.White, new Color(0.3f, 0.22f, 0f));
        (effects.player_body_mat, effects.player_body_dissolve_mat, effects.player_body_death_mat) = body;
        (effects.player_hair_mat, effects.player_hair_dissolve_mat, effects.player_hair_death_mat) = hair;
        (effects.player_dress_mat, effects.player_dress_dissolve_mat, effects.player_dress_death_mat) = dress;
        (effects.player_headphones_mat, effects.player_headphones_dissolve_mat, effects.player_headphones_death_mat) = phones;
        (effects.player_music_cassete_mat, effects.player_music_cassete_dissolve_mat, effects.player_music_cassete_death_mat) = cassette;

        // The renderers begin on the normal material, while the other two wait in effects. The
        // body passes no tint and so keeps the colours of its own mesh.
        effects._meshRendererBase = Part(model, "Body", PieceModel.Body, body.normal);
        effects._meshRendererHair = Part(model, "Hair", PieceModel.Hair, hair.normal, PieceModel.HairColor);
        effects._meshRendererDress = Part(model, "Dress", PieceModel.Dress, dress.normal, PieceModel.DressColor);
        effects._meshRendererHeadphones = Part(model, "Headphones", PieceModel.Headphones, phones.normal, PieceModel.HeadphonesColor);
        effects._meshRendererMusicCassete = Part(model, "Cassette", PieceModel.Cassette, cassette.normal, PieceModel.CassetteColor);
        // The reels have a single material with no dissolve or death version, so effects receives
        // the whole object instead of a renderer.
        SceneObject rows = Build.Child(model, "CassetteRows");
        Build.Mesh(rows, PieceModel.CassetteRows, Materials.Lit("cassette reels", Color.White));
        effects._music_cassete_rows = rows;

        // Positions under the model are multiplied by ModelScale: 0.82 here ends up 1.066 above
        // the piece's origin.
        SceneObject phonesGlow = Build.Child(model, "HeadphonesGlow", new Vector3(0f, 0.82f, 0f));
        Effects.Glow(phonesGlow, new Color(0.2f, 0.9f, 1f, 0.6f), size: 0.9f, rate: 3f, lifetime: 1.2f, playOnAwake: true);
        effects._headphones_glow = phonesGlow;
        SceneObject cassetteGlow = Build.Child(model, "CassetteGlow", new Vector3(0f, 0.38f, 0.24f));
        Effects.Glow(cassetteGlow, new Color(1f, 0.8f, 0.3f, 0.5f), size: 0.45f, rate: 3f, lifetime: 1f, playOnAwake: true);
        effects._music_cassete_glow = cassetteGlow;
        // The lookups depend on Effects.Glow having put a ParticleSystem on each object; the "!"
        // only quiets the compiler and checks nothing at run time.
        effects._glows = new[]
        {
            phonesGlow.GetComponent<ParticleSystem>()!,
            cassetteGlow.GetComponent<ParticleSystem>()!,
        };
    }

    private static SkinnedMeshRenderer Part(Transform model, string name, Mesh mesh, Material material, Color? tint = null)
    {
        SceneObject part = Build.Child(model, name);
        SkinnedMeshRenderer renderer = part.AddComponent<SkinnedMeshRenderer>();
        // With a tint, a separate mesh is built on each call, so the one in PieceModel keeps its
        // own colours; without one, that mesh is used directly.
        renderer.Mesh = tint is Color c ? Tinted(mesh, c) : mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>The part's colour baked into its vertices, so that its three materials can share one white base colour.</summary>
    private static Mesh Tinted(Mesh mesh, Color tint) => new MeshBuilder().Append(mesh, Matrix4x4.Identity, tint).ToMesh(mesh.Name);

    /// <summary>
    /// These hang from the piece and not from the model, so neither ModelScale nor the step lean
    /// touches them and their offsets are true distances from the piece's origin.
    /// </summary>
    private static void BuildEffects(Transform piece, PlayerEffects effects)
    {
        SceneObject dissolve = Build.Child(piece, "DissolveBurst", new Vector3(0f, 0.5f, 0f));
        effects._dissolveParticleSystem = Effects.Burst(dissolve, new Color(0.5f, 0.85f, 1f), 28, 1.8f, 0.16f, 0.9f, gravity: -0.1f);
        SceneObject appear = Build.Child(piece, "AppearBurst", new Vector3(0f, 0.5f, 0f));
        effects._appearParticleSystem = Effects.Burst(appear, new Color(1f, 0.9f, 0.55f), 24, 1.4f, 0.14f, 0.7f, gravity: -0.2f);
        SceneObject death = Build.Child(piece, "DeathBurst", new Vector3(0f, 0.5f, 0f));
        effects._deathParticleSystem = Effects.Burst(death, new Color(1f, 0.35f, 0.45f), 40, 3f, 0.2f, 1.1f);
        // Of the effects built here, only the fairies ask to play on awake.
        SceneObject fairies = Build.Child(piece, "Fairies", new Vector3(0f, 0.6f, 0f));
        effects._fairiesParticleSystem = Effects.Motes(fairies, new Color(0.55f, 0.95f, 1f), rate: 5f, radius: 0.45f, playOnAwake: true);
        SceneObject ghost = Build.Child(piece, "FairiesDissolved", new Vector3(0f, 0.6f, 0f));
        effects._fairiesParticleSystemDissolve = Effects.Motes(ghost, new Color(0.75f, 0.6f, 1f), rate: 22f, radius: 0.4f, size: 0.12f, lifetime: 1f);
        SceneObject shield = Build.Child(piece, "InvulnerableGlow", new Vector3(0f, 0.05f, 0f));
        effects._tileInvulnarableEffect = Effects.TileGlow(shield, new Color(0.6f, 0.5f, 1f, 0.8f), 1.1f);
    }

    /// <summary>A small lean and squash in the direction of each step.</summary>
    private static AnimatorController StepAnimations()
    {
        // No transitions are added, so the controller has no rule of its own for leaving Idle; a
        // step state has to be started by name.
        var controller = new AnimatorController("piece steps");
        controller.AddState("Idle");
        AddLean(controller, AnimationNames.PLAYER_MOVE_FORWARD_ANIMATION, new Vector3(14f, 0f, 0f));
        AddLean(controller, AnimationNames.PLAYER_MOVE_BACKWARD_ANIMATION, new Vector3(-14f, 0f, 0f));
        AddLean(controller, AnimationNames.PLAYER_MOVE_LEFT_ANIMATION, new Vector3(0f, 0f, 14f));
        AddLean(controller, AnimationNames.PLAYER_MOVE_RIGHT_ANIMATION, new Vector3(0f, 0f, -14f));
        return controller;
    }

    /// <summary>
    /// Leans the model to the given angles by 0.12 s and brings it back upright by 0.3 s. The clip
    /// does not loop and ends on the rest pose, so consecutive steps start from the same shape.
    /// </summary>
    private static void AddLean(AnimatorController controller, string state, Vector3 lean)
    {
        // Scale keys replace the model's scale, so each must include ModelScale, or the model
        // would shrink towards unit size during a step. At the peak, 1.3 becomes 1.404 across and
        // 1.17 in height.
        var clip = new AnimationClip(state, 0.3f, loop: false)
            .LocalEulerAngles("Model", Interpolation.Smooth, (0f, Vector3.Zero), (0.12f, lean), (0.3f, Vector3.Zero))
            .LocalScale("Model", Interpolation.Smooth, (0f, ModelScale), (0.12f, ModelScale * new Vector3(1.08f, 0.9f, 1.08f)), (0.3f, ModelScale));
        controller.AddState(state, clip);
    }
}
