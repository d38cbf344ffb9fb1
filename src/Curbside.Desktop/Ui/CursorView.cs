using Curbside.Desktop.Rendering;
using Curbside.Engine.UI;
using Raylib_cs;
using EngineTexture = Curbside.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Curbside.Desktop.Ui;

/// <summary>
/// Shows the cursor the UI asks for: the system's own, or a picture drawn over everything with its hot spot
/// on the mouse. The system cursor is hidden or shown again only when the UI changes its cursor.
/// </summary>
internal sealed class CursorView(Func<EngineTexture, RlTexture> textures)
{
    private int version = -1;

    public void Draw(EventSystem ui)
    {
        if (ui.CursorVersion != version)
        {
            version = ui.CursorVersion;
            if (ui.CursorPicture is null)
                Raylib.ShowCursor();
            else
                Raylib.HideCursor();
        }
        if (ui.CursorPicture is not { } picture || !Raylib.IsCursorOnScreen())
            return;
        var corner = UiCoordinates.CursorCorner(Raylib.GetMousePosition(), ui.CursorHotSpot);
        Raylib.DrawTextureV(textures(picture), corner, ColorConvert.ToBytes(Engine.Color.White));
    }
}
