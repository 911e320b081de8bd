using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;

namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// A row of bullets across the line of fire, all flying the same way: a wall. Without <see cref="rows"/>
/// each volley is <see cref="ShotPattern.bulletNum"/> bullets spread evenly over <see cref="lineWidth"/>
/// world units. With <see cref="rows"/> the shot paints a picture row by row, first row first, one row a
/// step: in each row '.' and ' ' are gaps and any other character is a bullet, the row's characters spread
/// over the width. The picture is repeated <see cref="VolleyShot.volleys"/> times.
/// </summary>
public class LineShot : VolleyShot
{
    public float lineWidth = 2f;

    public List<string> rows = [];

    protected override int StepCount => rows.Count > 0 ? rows.Count * Math.Max(0, volleys) : volleys;

    protected override void FireVolley(int volley, float centre, float lead)
    {
        if (rows.Count == 0)
        {
            for (var i = 0; i < bulletNum; i++)
                FireAt(i, bulletNum, centre, lead);
            return;
        }
        var row = rows[volley % rows.Count] ?? "";
        for (var i = 0; i < row.Length; i++)
            if (row[i] is not ('.' or ' '))
                FireAt(i, row.Length, centre, lead);
    }

    private void FireAt(int column, int columns, float centre, float lead)
    {
        var x = columns <= 1 ? 0f : -lineWidth * 0.5f + lineWidth * column / (columns - 1);
        Fire(centre, Launch(bulletSpeed), lead, MathHelpers.Rotate(new Vector2(x, 0f), centre));
    }
}
