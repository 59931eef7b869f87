/*
 * Turns the table of shader definitions into compiled programs and answers lookups by name. Load
 * builds each source text from the embedded pieces, compiles the plain program and then the
 * variants its definition asks for, and files them in one table per variant. Get and GetInstanced
 * go through Find, which falls back to "lit" and shares one set of reported names; GetTinted
 * answers null instead. A list of compiled programs, separate from the tables, decides what
 * Dispose frees.
 */
using System.Reflection;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Shaders;

/// <summary>
/// Every program, compiled at start-up from the GLSL kept in this assembly, found by the shader names materials
/// use. A name the host does not know is drawn with "lit", and said once.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    /// <summary>
    /// Has to come first in the assembled text, because GLSL allows no define or code ahead of its
    /// version line.
    /// </summary>
    private const string Version = "#version 330\n";

    private readonly Dictionary<string, ShaderProgram> _programs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ShaderProgram> _instanced = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ShaderProgram> _tinted = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds a compiled program once, even when two names lead to it, so that disposing through
    /// this list frees it once.
    /// </summary>
    private readonly List<ShaderProgram> _all = new();

    private ShaderLibrary()
    {
    }

    public IReadOnlyList<ShaderProgram> All => _all;

    /// <summary>Compiles everything; null (and the failures logged) when a program does not compile.</summary>
    public static ShaderLibrary? Load()
    {
        var library = new ShaderLibrary();
        string scene = Source("scene");
        foreach (ShaderDefinition definition in ShaderDefinition.All)
        {
            ShaderProgram? program = library.Compile(definition, scene, Variant.Plain);
            // Only a failed plain program ends loading, and what was compiled before it is freed
            // first. A failed variant is logged by Compile and left out of its table.
            if (program == null)
            {
                library.Dispose();
                return null;
            }
            library._programs[definition.Name] = program;
            if (definition.HasInstancedVariant && library.Compile(definition, scene, Variant.Instanced) is { } instanced)
                library._instanced[definition.Name] = instanced;
            if (definition.HasTintedVariant && library.Compile(definition, scene, Variant.Tinted) is { } tinted)
                library._tinted[definition.Name] = tinted;
        }
        // Runs after the loop because it needs unlit's entries. Both names then share one object,
        // and unlit's definition must keep its instanced variant for the second lookup.
        library._programs[ShaderNames.Emissive] = library._programs[ShaderNames.Unlit];
        library._instanced[ShaderNames.Emissive] = library._instanced[ShaderNames.Unlit];
        return library;
    }

    public ShaderProgram Get(string? name) => Find(_programs, name);

    /// <summary>
    /// Lets a caller ask first: GetInstanced for a plain-only program such as the floor logs a
    /// warning and returns lit's instanced program.
    /// </summary>
    public bool HasInstanced(string? name) => name != null && _instanced.ContainsKey(name);

    /// <summary>The variant that takes one matrix per instance; "lit" for programs that have none.</summary>
    public ShaderProgram GetInstanced(string? name) => Find(_instanced, name);

    /// <summary>The variant that takes the material's colour from the vertices, or null when the program has none.</summary>
    public ShaderProgram? GetTinted(string? name) => name != null && _tinted.TryGetValue(name, out ShaderProgram? program) ? program : null;

    private ShaderProgram Find(Dictionary<string, ShaderProgram> programs, string? name)
    {
        if (name != null && programs.TryGetValue(name, out ShaderProgram? program))
            return program;
        string key = name ?? "(none)";
        // Add is false for a key seen before, so a name missing from both the plain and the
        // instanced table is warned about once in total.
        if (_reported.Add(key))
            Log.Warning($"No shader called '{key}'; drawing with '{ShaderNames.Lit}' instead.");
        return programs[ShaderNames.Lit];
    }

    private enum Variant
    {
        Plain,
        Instanced,
        Tinted,
    }

    private ShaderProgram? Compile(ShaderDefinition definition, string scene, Variant variant)
    {
        bool instanced = variant == Variant.Instanced;
        // Each define ends in a newline because the pieces are joined directly. Instanced water
        // starts with the version line, then "#define WATER", then "#define INSTANCED", then the
        // scene source.
        string defines = definition.Defines + variant switch
        {
            Variant.Instanced => "#define INSTANCED\n",
            Variant.Tinted => "#define VERTEX_TINT\n",
            _ => "",
        };
        string vertex = Version + defines + scene + "\n" + Source(definition.Vertex);
        string fragment = Version + defines + scene + "\n" + Source(definition.Fragment);
        Shader shader = LoadShaderFromMemory(vertex, fragment);
        if (!IsShaderValid(shader))
        {
            Log.Error($"The '{definition.Name}'{(variant == Variant.Plain ? "" : " " + variant.ToString().ToLowerInvariant())} shader did not compile; see the raylib lines above.");
            return null;
        }
        // The new program takes over the shader and unloads it in its own Dispose.
        var program = new ShaderProgram(definition, shader, instanced);
        _all.Add(program);
        return program;
    }

    /// <summary>
    /// The name keeps its stage, so "mesh.vert" reads the resource "Shaders/mesh.vert.glsl". A
    /// missing resource throws, whereas a failed compile gives null.
    /// </summary>
    private static string Source(string name)
    {
        using Stream? stream = Assembly.GetExecutingAssembly().GetManifestResourceStream($"Shaders/{name}.glsl");
        if (stream == null)
            throw new InvalidOperationException($"The shader source '{name}' is missing from the program.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        // Walks the list and not the tables, where emissive and unlit are the same object.
        // Clearing it makes a second call do nothing.
        foreach (ShaderProgram program in _all)
            program.Dispose();
        _all.Clear();
        _programs.Clear();
        _instanced.Clear();
        _tinted.Clear();
    }
}
