/*
 * Feeds one GPU program its uniforms and avoids uploads that would change nothing. The constructor
 * looks up the locations; after that SetFrame supplies the frame's lighting and camera, and Apply
 * supplies a material's values before a draw with the Material property. Uniforms stay set in the
 * GPU program between draws, so the fields remembering the last material, fog setting and particle
 * flag must match what was uploaded. Setting one of those uniforms by another route would make the
 * later skips wrong.
 */
using System.Numerics;
using Glimvale.Desktop.Drawing;
using Glimvale.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMaterial = Glimvale.Engine.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;

namespace Glimvale.Desktop.Shaders;

/// <summary>
/// One compiled program with its uniform locations looked up once. Scene-wide values are set once a frame; a
/// material's properties only when a different material, or a newer version of the same one, is applied.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    /// <summary>
    /// Runs parallel to Definition.Properties: index i is the same property in both. A location is
    /// -1 when the compiled shader has no such uniform.
    /// </summary>
    private readonly int[] _propertyLocations;
    private readonly int _viewPos, _fogColor, _fogRange, _fogOn, _lightDir, _lightColor, _ambient, _envCube, _envOn, _time;
    private readonly int _hasTexture, _particleCentres, _revealOrigin, _cameraRight, _cameraUp, _cameraForward, _tanHalfFov;
    /// <summary>
    /// A struct whose Maps is a pointer, so the copies handed out by Material still see a texture
    /// put into the albedo slot later.
    /// </summary>
    private RaylibMaterial _material;
    private EngineMaterial? _applied;
    private int _appliedVersion;
    /// <summary>
    /// Tells "nothing applied yet" from "null was applied", since _applied is null in both cases.
    /// Without it, a first Apply(null) would return early and leave the defaults unset.
    /// </summary>
    private bool _hasApplied;
    /// <summary>
    /// The texture behind the albedo slot, kept so that Apply can ask the cache for it again when
    /// the material is unchanged. Null when no usable texture is bound.
    /// </summary>
    private Engine.Rendering.Texture2D? _texture;
    private float _fogOnValue;
    /// <summary>
    /// Starts at a value that is neither 0 nor 1, so the first SetParticleCentres call uploads.
    /// </summary>
    private float _particleCentresValue = -1f;

    public ShaderProgram(ShaderDefinition definition, Shader shader, bool instanced)
    {
        Definition = definition;
        Shader = shader;
        IsInstanced = instanced;
        _material = LoadMaterialDefault();
        _material.Shader = shader;
        // No texture unless a material brings one: raylib would otherwise bind its default texture on every draw.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        // DrawMeshInstanced reads the per-instance matrix attribute from the model matrix slot.
        // Locs is a pointer, so this write also reaches the shader copies stored above.
        if (instanced)
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");

        _propertyLocations = new int[definition.Properties.Length];
        for (int i = 0; i < _propertyLocations.Length; i++)
            _propertyLocations[i] = GetShaderLocation(shader, definition.Properties[i].Property);
        _viewPos = GetShaderLocation(shader, "viewPos");
        _fogColor = GetShaderLocation(shader, "fogColor");
        _fogRange = GetShaderLocation(shader, "fogRange");
        _fogOn = GetShaderLocation(shader, "fogOn");
        _lightDir = GetShaderLocation(shader, "lightDir");
        _lightColor = GetShaderLocation(shader, "lightColor");
        _ambient = GetShaderLocation(shader, "ambientColor");
        _envCube = GetShaderLocation(shader, "envCube");
        _envOn = GetShaderLocation(shader, "envOn");
        _time = GetShaderLocation(shader, "time");
        _hasTexture = GetShaderLocation(shader, "hasTexture");
        _particleCentres = GetShaderLocation(shader, "particleCentres");
        _revealOrigin = GetShaderLocation(shader, "revealOrigin");
        _cameraRight = GetShaderLocation(shader, "cameraRight");
        _cameraUp = GetShaderLocation(shader, "cameraUp");
        _cameraForward = GetShaderLocation(shader, "cameraForward");
        _tanHalfFov = GetShaderLocation(shader, "tanHalfFov");
    }

    public ShaderDefinition Definition { get; }

    public Shader Shader { get; }

    /// <summary>Takes one matrix per instance (drawn with DrawMeshInstanced).</summary>
    public bool IsInstanced { get; }

    public RaylibMaterial Material => _material;

    public bool IsAdditive => Definition.Blend == ShaderBlend.Additive;

    /// <summary>Scene-wide values, once a frame.</summary>
    public void SetFrame(FrameLighting lighting, in FrameView view)
    {
        // Locations of -1 are ignored by the upload, so these lines need no check for programs
        // that lack a uniform.
        SetShaderValue(Shader, _viewPos, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogRange, lighting.FogRange, ShaderUniformDataType.Vec2);
        SetFogEnabled(lighting.FogOn);
        SetShaderValue(Shader, _lightDir, lighting.LightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, lighting.LightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, lighting.Ambient, ShaderUniformDataType.Vec3);
        SetShaderValueV(Shader, _envCube, lighting.EnvironmentFaces, ShaderUniformDataType.Vec3, lighting.EnvironmentFaces.Length);
        SetShaderValue(Shader, _envOn, lighting.EnvironmentOn ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _time, lighting.Time, ShaderUniformDataType.Float);
        // This one location decides for all four camera uniforms, so a shader that uses any of
        // them must use cameraForward too.
        if (_cameraForward >= 0)
        {
            SetShaderValue(Shader, _cameraRight, HostMirror.Point(view.Right), ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _cameraUp, HostMirror.Point(view.Up), ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _cameraForward, HostMirror.Point(view.Forward), ShaderUniformDataType.Vec3);
            float tan = view.TanHalfFov;
            // Half the view's width and height at distance 1: a tangent of 0.5 with an aspect of 2
            // gives (1, 0.5).
            SetShaderValue(Shader, _tanHalfFov, new Vector2(tan * Camera.Aspect, tan), ShaderUniformDataType.Vec2);
        }
        // Stored here and not in SetFogEnabled, so switching fog off for a few draws does not lose
        // the frame's setting.
        _fogOnValue = lighting.FogOn ? 1f : 0f;
    }

    /// <summary>Where the floor reveal is centred, once a frame.</summary>
    public void SetRevealOrigin(Vector3 hostPoint)
    {
        if (_revealOrigin >= 0)
            SetShaderValue(Shader, _revealOrigin, hostPoint, ShaderUniformDataType.Vec3);
    }

    /// <summary>Things drawn with the sky are never fogged; the frame's fog setting comes back with <see cref="RestoreFog"/>.</summary>
    public void SetFogEnabled(bool on)
    {
        if (_fogOn >= 0)
            SetShaderValue(Shader, _fogOn, on ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Before the first SetFrame the stored value is 0, so this switches fog off.
    /// </summary>
    public void RestoreFog() => SetFogEnabled(_fogOnValue > 0.5f);

    /// <summary>Whether vertices carry their particle's centre (particle floors) or not (a floor mesh on its own).</summary>
    public void SetParticleCentres(bool carried)
    {
        float value = carried ? 1f : 0f;
        // Skips the upload when the shader lacks the uniform or already holds this value.
        if (_particleCentres < 0 || value == _particleCentresValue)
            return;
        _particleCentresValue = value;
        SetShaderValue(Shader, _particleCentres, value, ShaderUniformDataType.Float);
    }

    /// <summary>Uploads the material's properties unless they are the ones already set.</summary>
    public void Apply(EngineMaterial? material, TextureCache textures)
    {
        // The same object at the same version has its uniforms in place already; null has no
        // version, so identity is enough. A different material with equal values is uploaded
        // again.
        if (_hasApplied && ReferenceEquals(material, _applied) && (material == null || material.Version == _appliedVersion))
        {
            // Pixels can change without the material changing; the cache re-uploads them when they have.
            if (_texture != null)
                _material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(_texture);
            return;
        }
        _hasApplied = true;
        _applied = material;
        // Cleared before the loop so that a material without a texture does not leave the previous
        // one to be refreshed by later calls.
        _texture = null;
        _appliedVersion = material?.Version ?? 0;
        PropertyBinding[] properties = Definition.Properties;
        bool textured = false;
        // Goes through the whole list, defaults included, so no value of the previous material
        // lingers. A floor material without a distance gets 9, even if the one before it set 20.
        for (int i = 0; i < properties.Length; i++)
        {
            int location = _propertyLocations[i];
            PropertyBinding p = properties[i];
            switch (p.Kind)
            {
                case PropertyKind.Float:
                    if (location >= 0)
                        SetShaderValue(Shader, location, MaterialValues.Read(p, material).X, ShaderUniformDataType.Float);
                    break;
                case PropertyKind.Color:
                    if (location >= 0)
                        SetShaderValue(Shader, location, MaterialValues.Read(p, material), ShaderUniformDataType.Vec4);
                    break;
                case PropertyKind.Point:
                    if (location >= 0)
                    {
                        Vector4 v = MaterialValues.Read(p, material);
                        // Unlike a colour, the point is converted to the host's mirrored space
                        // before upload.
                        SetShaderValue(Shader, location, HostMirror.Direction(new Vector3(v.X, v.Y, v.Z), v.W), ShaderUniformDataType.Vec4);
                    }
                    break;
                case PropertyKind.Texture:
                    Engine.Rendering.Texture2D? texture = material?.GetTexture(p.Property);
                    Raylib_cs.Texture2D gpu = texture != null ? textures.Get(texture) : default;
                    // The texture travels in the material's albedo slot and not through its
                    // location. There is only one such slot, so a second texture property in a
                    // definition would replace the first.
                    _material.Maps[(int)MaterialMapIndex.Albedo].Texture = gpu;
                    // An id of 0 means no texture: hasTexture is then uploaded as 0, and nothing
                    // is remembered for refreshing.
                    textured = gpu.Id != 0;
                    _texture = textured ? texture : null;
                    break;
            }
        }
        if (_hasTexture >= 0)
            SetShaderValue(Shader, _hasTexture, textured ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // The material owns its maps; the shader goes with the library.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        // Frees only the map array from LoadMaterialDefault. UnloadMaterial would also unload the
        // shader, which the next line does. This must run once per program, which ShaderLibrary
        // ensures by clearing its list.
        MemFree(_material.Maps);
        UnloadShader(Shader);
    }
}
