/*
 * Start collects the children of the effect holder into an array, and one index into it decides
 * which child is active and named in the text. Update turns key presses into calls to the public
 * methods, which can also be called directly. Day and night share SetLook, which changes light and
 * sky and then renews the reflection.
 */
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Input;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Presentation;

/// <summary>A keyboard showcase tool: Q and E switch day and night, X and Z step through a set of effect objects.</summary>
public sealed class UIController : Behaviour
{
    public Light? directionalLight;
    public ReflectionProbe? reflectionProbe;
    public Material? daySkyboxMaterial;
    public Material? nightSkyboxMaterial;
    public SceneObject? effectHolder;
    public Text? text;

    private SceneObject[] effects = Array.Empty<SceneObject>();
    private readonly List<SceneObject> lt = new();
    private int activeNumber;

    protected override void Start()
    {
        lt.Clear();
        if (effectHolder != null)
        {
            Transform holder = effectHolder.Transform;
            for (int i = 0; i < holder.ChildCount; i++)
                lt.Add(holder.GetChild(i).SceneObject);
        }
        effects = lt.ToArray();
        EnableActive();
    }

    public void EnableActive()
    {
        // The loop visits the whole array, so exactly one effect stays active whatever the
        // children's state was before.
        for (int i = 0; i < effects.Length; i++)
            effects[i].SetActive(i == activeNumber);
        if (text != null && activeNumber < effects.Length)
            text.Value = effects[activeNumber].Name;
    }

    public void ChangeEffect(bool bo)
    {
        // An empty array would make the remainder below divide by zero.
        if (effects.Length == 0)
            return;
        // Adding the length before subtracting one keeps the index from going negative: with three
        // effects, stepping back from 0 gives (0 + 3 - 1) % 3 = 2.
        activeNumber = bo ? (activeNumber + 1) % effects.Length : (activeNumber + effects.Length - 1) % effects.Length;
        EnableActive();
    }

    public void SetDay() => SetLook(enabledLight: true, daySkyboxMaterial);

    public void SetNight() => SetLook(enabledLight: false, nightSkyboxMaterial);

    /// <summary>
    /// The sky must be set before the probe renders, because RenderProbe samples the sky in the
    /// settings. With a null sky it uses the ambient colour.
    /// </summary>
    private void SetLook(bool enabledLight, Material? sky)
    {
        if (directionalLight != null)
            directionalLight.Enabled = enabledLight;
        Runtime.Current.Rendering.Settings.Skybox = sky;
        reflectionProbe?.RenderProbe();
    }

    public int ActiveEffect => activeNumber;

    /// <summary>
    /// The keys are tested independently, so night wins when Q and E go down in the same frame.
    /// </summary>
    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.Q))
            SetDay();
        if (GameInput.GetKeyDown(Key.E))
            SetNight();
        if (GameInput.GetKeyDown(Key.X))
            ChangeEffect(true);
        if (GameInput.GetKeyDown(Key.Z))
            ChangeEffect(false);
    }
}
