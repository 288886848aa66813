using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using static Gridfort.Art.ArtDrawing;

namespace Gridfort.Art;

/// <summary>The battlefield, the stone courtyard with its cell slots, and the fortress wall framing it.</summary>
static class BoardArt
{
    public const float PixelsPerUnit = 100f;

    /// <summary>Courtyard margin around the cells, in pixels.</summary>
    public const int BoardMargin = 12;

    /// <summary>Thickness of the wall walk, in pixels.</summary>
    public const int WallThickness = 44;

    /// <summary>How far the corner towers reach beyond the wall's outer face.</summary>
    public const int TowerOverhang = 16;

    public static int BoardPixels(int n) => n * (int)PixelsPerUnit + BoardMargin * 2;
    public static int WallPixels(int n) => BoardPixels(n) + (WallThickness + TowerOverhang) * 2;

    static readonly Color Stone = Hex("#B7AC98");
    static readonly Color StoneDark = Hex("#7C7262");
    static readonly Color Mortar = Hex("#5A5247");

    public static void Battlefield(ISpriteCanvas c)
    {
        int w = c.Width, h = c.Height;
        c.DrawRect(0, 0, w, h, Paint.Linear(V(0, 0), V(0, h), Hex("#2B3A2C"), Hex("#223126"), Hex("#1A2520")));
        c.DrawNoise(0, 0, w, h, Hex("#55704A"), 0.35f, 70, 11);
        c.DrawNoise(0, 0, w, h, Hex("#0E1511"), 0.45f, 38, 23);
        var s = new Scatter(7);
        // Trampled dirt patches and a few stones and grass tufts.
        for (int i = 0; i < 14; i++)
        {
            float x = s.Range(0, w), y = s.Range(0, h), r = s.Range(30, 80);
            c.DrawEllipse(x, y, r, r * s.Range(0.5f, 0.8f), new Paint(Hex("#3A3426").WithAlpha(0.35f)) { Blur = r * 0.4f });
        }
        for (int i = 0; i < 60; i++)
        {
            float x = s.Range(0, w), y = s.Range(0, h), r = s.Range(2, 5);
            c.DrawEllipse(x, y + 1.5f, r, r * 0.7f, Paint.Fill(new Color(0, 0, 0, 0.3f)));
            c.DrawEllipse(x, y, r, r * 0.7f, Paint.Fill(Hex("#5E6656").WithAlpha(0.8f)));
        }
        for (int i = 0; i < 90; i++)
        {
            float x = s.Range(0, w), y = s.Range(0, h);
            var grass = Paint.Stroke(Hex("#5F8A4A").WithAlpha(s.Range(0.35f, 0.7f)), 1.6f);
            for (int b = -1; b <= 1; b++) c.DrawLine(x, y, x + b * 3 + s.Range(-1, 1), y - s.Range(5, 9), grass);
        }
        // Vignette draws the eye to the fortress in the middle.
        c.DrawRect(0, 0, w, h, Paint.Radial(V(w / 2f, h / 2f), h * 0.62f, new Color(0, 0, 0, 0), new Color(0, 0, 0, 0.05f), new Color(0, 0, 0, 0.55f)));
    }

    public static void Courtyard(ISpriteCanvas c, int n)
    {
        int size = BoardPixels(n);
        c.DrawRect(0, 0, size, size, Paint.Linear(V(0, 0), V(size, size), Hex("#9D9282"), Hex("#8A7F6F")));
        c.DrawNoise(0, 0, size, size, Hex("#CFC3AC"), 0.28f, 18, 5 + n);
        c.DrawNoise(0, 0, size, size, Hex("#4A4238"), 0.22f, 9, 9 + n);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float cx = BoardMargin + x * 100, cy = BoardMargin + y * 100;
                // A recessed slot: dark rim at the top (in shadow), a light lip at the bottom.
                c.DrawRoundRect(cx + 5, cy + 5, 90, 90, 16, Paint.Fill(Hex("#C2B7A2").WithAlpha(0.55f)));
                c.DrawRoundRect(cx + 5, cy + 4, 90, 89, 16, Paint.Fill(Hex("#5C5448")));
                c.DrawRoundRect(cx + 6, cy + 6, 88, 87, 15, Paint.Linear(V(0, cy + 6), V(0, cy + 93), Hex("#6F6657"), Hex("#7E7464")));
                c.DrawNoise(cx + 8, cy + 8, 84, 83, Hex("#3C352C"), 0.25f, 7, x * 31 + y * 7 + n);
            }
        // Inner edge shadow cast by the wall.
        c.DrawRect(0, 0, size, size, Paint.Stroke(new Color(0, 0, 0, 0.45f), 10).WithBlur(6));
    }

    /// <summary>The wall around an n×n courtyard: the wall walk, an outer parapet of merlons and four round towers.</summary>
    public static void Wall(ISpriteCanvas c, int n)
    {
        int outer = BoardPixels(n) + WallThickness * 2;
        Wall(c, n, outer, outer);
    }

    /// <summary>
    /// The wall around an n×n courtyard whose outer face measures <paramref name="outerWidth"/> by
    /// <paramref name="outerHeight"/> pixels (the canvas adds the towers' overhang all round): the walk is as thick
    /// as it takes to reach that face from the courtyard, so the art can be drawn to the wall's collider.
    /// </summary>
    public static void Wall(ISpriteCanvas c, int n, int outerWidth, int outerHeight)
    {
        int board = BoardPixels(n);
        float ox0 = TowerOverhang, oy0 = TowerOverhang;                     // outer face
        float ox1 = ox0 + outerWidth, oy1 = oy0 + outerHeight;
        float ix0 = ox0 + (outerWidth - board) / 2f, iy0 = oy0 + (outerHeight - board) / 2f; // inner face
        float ix1 = ix0 + board, iy1 = iy0 + board;
        float tx = ix0 - ox0, ty = iy0 - oy0;                                 // side and end thickness

        // Shadow on the ground outside.
        var shadow = new PathBuilder()
            .MoveTo(ox0 - 4, oy0 + 4).LineTo(ox1 + 4, oy0 + 4).LineTo(ox1 + 4, oy1 + 8).LineTo(ox0 - 4, oy1 + 8).Close()
            .MoveTo(ix0, iy0).LineTo(ix0, iy1).LineTo(ix1, iy1).LineTo(ix1, iy0).Close();
        c.DrawPath(shadow, new Paint(new Color(0, 0, 0, 0.5f)) { Blur = 6 });
        // The wall walk as four bands (a frame).
        var walk = new PathBuilder()
            .MoveTo(ox0, oy0).LineTo(ox1, oy0).LineTo(ox1, oy1).LineTo(ox0, oy1).Close()
            .MoveTo(ix0, iy0).LineTo(ix0, iy1).LineTo(ix1, iy1).LineTo(ix1, iy0).Close();
        c.DrawPath(walk, Paint.Fill(StoneDark));
        c.DrawPath(walk, Paint.Linear(V(0, oy0), V(0, oy1), Hex("#C4B9A4"), Stone, Hex("#A89D88")));

        // Brick courses along each side of the walk.
        var mortar = Paint.Stroke(Mortar.WithAlpha(0.55f), 1.4f);
        Bricks(c, oy0, iy0, ox0, ox1, mortar, horizontal: true);
        Bricks(c, iy1, oy1, ox0, ox1, mortar, horizontal: true);
        Bricks(c, ox0, ix0, oy0, oy1, mortar, horizontal: false);
        Bricks(c, ix1, ox1, oy0, oy1, mortar, horizontal: false);
        // Weathering on the walk only: the middle must stay open for the courtyard.
        var grime = Hex("#3D362D");
        c.DrawNoise(ox0, oy0, ox1 - ox0, ty, grime, 0.18f, 6, 40 + n);
        c.DrawNoise(ox0, iy1, ox1 - ox0, ty, grime, 0.18f, 6, 41 + n);
        c.DrawNoise(ox0, iy0, tx, iy1 - iy0, grime, 0.18f, 6, 42 + n);
        c.DrawNoise(ix1, iy0, tx, iy1 - iy0, grime, 0.18f, 6, 43 + n);

        // Parapet merlons on the outer face; their shadow falls inward onto the walk.
        float mw = 14, mh = 13, step = 26;
        for (float t = ox0 + 30; t < ox1 - 40; t += step)
        {
            Merlon(c, t, oy0 - 2, mw, mh);            // top
            Merlon(c, t, oy1 - mh + 2, mw, mh);       // bottom
        }
        for (float t = oy0 + 30; t < oy1 - 40; t += step)
        {
            Merlon(c, ox0 - 2, t, mh, mw);            // left
            Merlon(c, ox1 - mh + 2, t, mh, mw);       // right
        }
        // Inner lip.
        c.DrawRect(ix0 - 3, iy0 - 3, board + 6, board + 6, Paint.Stroke(Hex("#6C6253"), 4));
        c.DrawRect(ix0 - 5.5f, iy0 - 5.5f, board + 11, board + 11, Paint.Stroke(Hex("#D8CEB9").WithAlpha(0.6f), 1.5f));

        // Corner towers, standing out over the outer corners whatever the walk's thickness.
        float tr = WallThickness * 0.5f + TowerOverhang - 2, h = WallThickness / 2f;
        foreach (var (cx, cy) in new[] { (ox0 + h, oy0 + h), (ox1 - h, oy0 + h), (ox0 + h, oy1 - h), (ox1 - h, oy1 - h) })
            Tower(c, cx, cy, tr);
    }

    /// <summary>Three brick courses across a band from <paramref name="from"/> to <paramref name="to"/>, running along it.</summary>
    static void Bricks(ISpriteCanvas c, float from, float to, float along0, float along1, Paint mortar, bool horizontal)
    {
        float rowH = (to - from) / 3;
        for (int row = 1; row < 3; row++)
        {
            float d = from + row * rowH;
            if (horizontal) c.DrawLine(along0, d, along1, d, mortar); else c.DrawLine(d, along0, d, along1, mortar);
        }
        for (int row = 0; row < 3; row++)
        {
            float off = row % 2 == 0 ? 0 : 14;
            for (float t = along0 + off; t < along1; t += 28)
            {
                float a = from + row * rowH + 1, b = from + (row + 1) * rowH - 1;
                if (horizontal) c.DrawLine(t, a, t, b, mortar); else c.DrawLine(a, t, b, t, mortar);
            }
        }
    }

    static void Merlon(ISpriteCanvas c, float x, float y, float w, float h)
    {
        c.DrawRoundRect(x + 1, y + 3, w, h, 2.5f, Paint.Fill(new Color(0, 0, 0, 0.35f)));
        c.DrawRoundRect(x, y, w, h, 2.5f, Paint.Fill(StoneDark));
        c.DrawRoundRect(x + 1, y + 1, w - 2, h - 3, 2, Paint.Linear(V(0, y), V(0, y + h), Hex("#D9CFBB"), Stone));
    }

    static void Tower(ISpriteCanvas c, float cx, float cy, float r)
    {
        c.DrawCircle(cx + 2, cy + 6, r + 2, new Paint(new Color(0, 0, 0, 0.5f)) { Blur = 6 });
        c.DrawCircle(cx, cy, r, Paint.Fill(StoneDark));
        c.DrawCircle(cx, cy, r - 2, Paint.Radial(V(cx - r * 0.3f, cy - r * 0.35f), r * 1.4f, Hex("#D9CFBB"), Stone, Hex("#8E8472")));
        // Ring of merlons round the top.
        for (int k = 0; k < 10; k++)
        {
            float a = k * MathF.PI * 2 / 10;
            float mx = cx + MathF.Cos(a) * (r - 6), my = cy + MathF.Sin(a) * (r - 6);
            c.DrawCircle(mx, my + 1.5f, 5.2f, Paint.Fill(new Color(0, 0, 0, 0.3f)));
            c.DrawCircle(mx, my, 5, Paint.Fill(Hex("#E2D9C6")));
        }
        // Inner platform and a banner pole with a red pennant.
        c.DrawCircle(cx, cy, r - 13, Paint.Fill(Hex("#8B806E")));
        c.DrawCircle(cx, cy, r - 15, Paint.Radial(V(cx, cy), r - 15, Hex("#9E9380"), Hex("#7D7262")));
        c.DrawCircle(cx, cy, 3.5f, Paint.Fill(Hex("#4A3B2C")));
        var pennant = new PathBuilder().MoveTo(cx, cy - 1).QuadTo(cx + 10, cy - 7, cx + 20, cy - 4).QuadTo(cx + 10, cy + 1, cx, cy + 3).Close();
        c.DrawPath(pennant, Paint.Fill(Hex("#D23B3B")));
        c.DrawPath(pennant, Paint.Stroke(Hex("#7E1D22"), 1.2f));
    }

    static Paint WithBlur(this Paint p, float blur) { p.Blur = blur; return p; }
}
