/*
 * Builds a fixed, repeatable screen in the caller's host and returns its text components. The
 * canvas comes first because everything else on screen is parented to it. A layout group places
 * the thumbnails along the bottom, while the other widgets get grid positions worked out from
 * their index.
 */
using System.Numerics;

namespace Inkmere.Platform.Tests.UI;

/// <summary>A screen of 200 widgets (buttons with labels, texts, images, a row of thumbnails), as a busy menu would be.</summary>
public static class UiScreen
{
    public static List<Inkmere.Platform.Text> Build(HeadlessHost host)
    {
        var canvas = host.Canvas(scaler: new CanvasScaler { uiScaleMode = CanvasScaleMode.ScaleWithScreenSize, referenceResolution = new(1024, 768), matchWidthOrHeight = 0.5f });
        var texts = new List<Inkmere.Platform.Text>();
        var row = canvas.Box("Row", 0, 0, 1024, 60);
        row.Add(new HorizontalLayoutGroup { padding = new RectOffset(4, 4, 4, 4), spacing = 4, childControlWidth = false, childControlHeight = false });
        // Ten columns by twenty rows: i = 199 lands at x 900, y 726, so its top edge at 756 stays
        // within the 768 reference height.
        for (var i = 0; i < 200; i++)
        {
            var x = (i % 10) * 100f;
            var y = 80f + ((i / 10) * 34f);
            switch (i % 4)
            {
                case 0:
                    var button = canvas.Box("Button " + i, x, y, 90, 30);
                    button.Button(new Color32(0.8f, 0.8f, 0.8f));
                    // Anchors on opposite corners with a zero size delta stretch the label over
                    // its whole button.
                    var label = new RectTransform { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = Vector2.Zero };
                    var labelObject = new SceneObject("Label");
                    labelObject.AddComponent(label);
                    labelObject.SetParent(button.SceneObject);
                    texts.Add(label.Label("Button " + i, alignment: TextAnchor.MiddleCenter));
                    break;
                case 1:
                    texts.Add(canvas.Box("Text " + i, x, y, 90, 30).Label("Some words to wrap " + i));
                    break;
                // Matches i = 2, 6 and so on up to 38, ten thumbnails; from 42 on, these indices
                // take the default branch and become images.
                case 2 when i < 40:
                    row.SceneObject.Box("Thumb " + i, 0, 0, 40, 40).Image(Color32.Gray);
                    break;
                default:
                    canvas.Box("Image " + i, x, y, 90, 30).Image(Color32.Blue);
                    break;
            }
        }

        host.Events();
        return texts;
    }
}
