using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

// What a panel settles once, when it starts: where its set stands, and the effect it feeds. The
// simple panel starts the same way.
public partial class Panel
{
    /// <summary>
    /// Moves a set that would stand where another panel's stands (by whole x, halves to even)
    /// beyond every other set along x, by the scene's spacing. Which of two clashing panels moves
    /// depends on which starts first; the one that starts later sees the moved x.
    /// </summary>
    internal static Vector3 SettleHomePosition(Component self, Vector3 home)
    {
        var scene = self.Scene;
        var panels = new List<Panel>();
        var simplePanels = new List<SimplePanel>();
        scene.FindComponents(panels);
        scene.FindComponents(simplePanels);

        var own = MathF.Round(home.X);
        var taken = false;
        var farthest = 0f;
        foreach (var panel in panels)
        {
            if (!ReferenceEquals(panel, self))
            {
                Consider(panel.homePosition.X);
            }
        }

        foreach (var panel in simplePanels)
        {
            if (!ReferenceEquals(panel, self))
            {
                Consider(panel.homePosition.X);
            }
        }

        if (taken && scene.FindComponent<FolioScene>() is { } driver)
        {
            home.X = farthest + driver.homePositionXSpacing;
        }

        return home;

        void Consider(float x)
        {
            taken |= MathF.Round(x) == own;
            farthest = MathF.Max(farthest, x);
        }
    }

    /// <summary>The panel effect on <paramref name="owner"/>, added with a border of zeros when there is none.</summary>
    internal static PanelEffects FindOrAddEffect(SceneObject owner)
    {
        var effect = owner.GetComponent<PanelEffects>();
        if (effect == null)
        {
            effect = owner.AddComponent<PanelEffects>();
            effect.border = new Border();
        }

        effect.border ??= new Border();
        return effect;
    }
}
