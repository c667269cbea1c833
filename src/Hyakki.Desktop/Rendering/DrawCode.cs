using System.Reflection;
using System.Runtime.CompilerServices;
using Hyakki.Desktop.Shell;
using Hyakki.Desktop.Text;

namespace Hyakki.Desktop.Rendering;

/// <summary>
/// Compiles the drawing code ahead, on a worker while the window opens, so that the first frame draws instead of
/// waiting for the just-in-time compiler (a build compiled ahead of time has nothing left to do here).
/// </summary>
public static class DrawCode
{
    private static readonly Type[] Types =
    [
        typeof(UiRenderer), typeof(WorldRenderer), typeof(SpriteTextures), typeof(ColorOps), typeof(FontAtlasSet),
        typeof(GlyphAtlas), typeof(CanvasPresenter), typeof(Letterbox), typeof(QuitConfirm),
    ];

    // The engine's widgets and world sprites, walked by the renderers every frame.
    private static readonly string[] EngineNamespaces = ["Hyakki.Platform.Ui", "Hyakki.Platform.World"];

    /// <summary>Answers how many methods it compiled.</summary>
    public static int Compile()
    {
        var engine = typeof(Hyakki.Platform.Ui.UiNode).Assembly.GetTypes()
            .Where(t => t.Namespace is { } ns && EngineNamespaces.Contains(ns) && !t.IsInterface);
        var count = 0;
        foreach (var type in Types.Concat(engine).Append(typeof(Raylib_cs.Raylib)).Append(typeof(Raylib_cs.Rlgl)))
        {
            foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic | BindingFlags.Public).Prepend(type))
            {
                if (nested.ContainsGenericParameters)
                {
                    continue;
                }

                const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
                foreach (var method in nested.GetMethods(All).Cast<MethodBase>().Concat(nested.GetConstructors(All)))
                {
                    // Calls into the native library bind on their first use (preparing one would look its entry up now,
                    // and the library need not have every entry its bindings declare).
                    if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
                    {
                        continue;
                    }

                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        count++;
                    }
                    catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or TypeLoadException or BadImageFormatException)
                    {
                        // Compiled on first use instead.
                    }
                }
            }
        }

        return count;
    }
}
