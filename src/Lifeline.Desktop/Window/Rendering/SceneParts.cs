using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.Desktop.Window.Rendering;

/// <summary>
/// The renderer's own lists of the few kinds of component it draws, each with its place in the
/// scene's order (what a flicker is seeded by), sorted out again only when components joined or
/// left the scene. A scene's components are kept in the order they were made and only ever added
/// at the end or taken out, so the count and the last one tell every change: a component added
/// since is last, and one taken out with none added leaves fewer.
/// </summary>
internal sealed class SceneParts
{
    private Scene? _scene;
    private int _count = -1;
    private Component? _last;

    public List<(MeshRenderer Renderer, int Index)> Meshes { get; } = [];

    public List<Figure> Figures { get; } = [];

    public List<ParticleEffect> Effects { get; } = [];

    public List<(Light Light, int Index)> Lights { get; } = [];

    public List<Atmosphere> Atmospheres { get; } = [];

    /// <summary>Bumped whenever the lists are sorted out again.</summary>
    public int Version { get; private set; }

    /// <summary>Brings the lists up to date with the scene; cheap when nothing joined or left.</summary>
    public void Refresh(Scene scene)
    {
        var components = scene.AllComponents;
        var last = components.Count > 0 ? components[^1] : null;
        if (ReferenceEquals(scene, _scene) && components.Count == _count && ReferenceEquals(last, _last))
        {
            return;
        }
        _scene = scene;
        _count = components.Count;
        _last = last;
        Version++;
        Meshes.Clear();
        Figures.Clear();
        Effects.Clear();
        Lights.Clear();
        Atmospheres.Clear();
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer r:
                    Meshes.Add((r, i));
                    break;
                case Figure f:
                    Figures.Add(f);
                    break;
                case ParticleEffect e:
                    Effects.Add(e);
                    break;
                case Light l:
                    Lights.Add((l, i));
                    break;
                case Atmosphere a:
                    Atmospheres.Add(a);
                    break;
            }
        }
    }
}
