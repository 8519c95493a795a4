using Quillory.Engine;

namespace Quillory.Accessibility;

/// <summary>
/// What a tap could press on the screen as it is: every active object with a collider and a press look whose own
/// centre a tap through one of the given cameras reaches (nothing else lies in front of it), in reading order —
/// rows from the top, each from the left. Items of a list scrolled out of view count only in a list of the given
/// screens (a dialog's camera also reaches the library's boxes far below the screen).
/// </summary>
public static class Pressables
{
    const float RayOffset = 4.71f, RayLength = 30f;

    public static List<FocusItem> On(IReadOnlyCollection<Camera> cameras, IReadOnlyCollection<Transform> screens)
    {
        var items = new List<FocusItem>();
        foreach (var anim in GameObject.FindObjectsOfType<Animator>())
        {
            var go = anim.gameObject;
            var box = go.GetComponent<BoxCollider>();
            if (box is not { enabled: true }) continue;
            var world = go.transform.TransformPoint(box.center);
            foreach (var cam in cameras)
            {
                // The component's own camera decides, shown or not (a dialog hides the main camera it hit-tests through).
                if (!EngineObject.Alive(cam)) continue;
                var p = cam.WorldToScreenPoint(world);
                if (!OnScreenOrInList(cam, p, go, screens) || !Reaches(cam, new Vector2(p.x, p.y), go)) continue;
                var corner = cam.WorldToScreenPoint(go.transform.TransformPoint(box.center + box.size / 2));
                items.Add(new FocusItem(go, cam, new Vector2(p.x, p.y), new Vector2(MathF.Abs(corner.x - p.x) * 2, MathF.Abs(corner.y - p.y) * 2)));
                break;
            }
        }
        return InReadingOrder(items);
    }

    /// <summary>On the screen, or only scrolled out of the window of a list of <paramref name="screens"/> (a palette's
    /// other pages are not).</summary>
    static bool OnScreenOrInList(Camera cam, Vector3 p, GameObject go, IReadOnlyCollection<Transform> screens)
    {
        var r = cam.pixelRect;
        if (p.x < r.xMin || p.x > r.xMax) return false;
        if (p.y >= r.yMin && p.y <= r.yMax) return true;
        var list = go.GetComponentInParent<ScrollView>();
        return list != null && screens.Any(s => list.transform.IsChildOf(s));
    }

    /// <summary>A tap at <paramref name="screen"/> through <paramref name="cam"/> lands on <paramref name="target"/>.</summary>
    public static bool Reaches(Camera cam, Vector2 screen, GameObject target) =>
        Physics.Raycast(cam.ScreenPointToRay(new Vector3(screen.x, screen.y, RayOffset)), out var hit, RayLength) && hit.collider.gameObject == target;

    /// <summary>Rows from the top of the screen, left to right in each; items whose centres are within half the
    /// smaller one's height share a row.</summary>
    public static List<FocusItem> InReadingOrder(List<FocusItem> items)
    {
        var byTop = items.OrderByDescending(i => i.Centre.y).ToList();
        var rows = new List<List<FocusItem>>();
        foreach (var item in byTop)
        {
            var row = rows.LastOrDefault();
            if (row != null && row.Any(r => MathF.Abs(r.Centre.y - item.Centre.y) < Math.Max(8, Math.Min(r.Size.y, item.Size.y) / 2))) row.Add(item);
            else rows.Add(new List<FocusItem> { item });
        }
        return rows.SelectMany(r => r.OrderBy(i => i.Centre.x)).ToList();
    }

    /// <summary>The nearest item from <paramref name="from"/> in a direction (a unit step on the screen, y up), or null.</summary>
    public static FocusItem? Toward(IEnumerable<FocusItem> items, FocusItem from, Vector2 direction)
    {
        FocusItem? best = null;
        float bestScore = float.MaxValue;
        foreach (var item in items)
        {
            if (item.Target == from.Target) continue;
            var d = item.Centre - from.Centre;
            float along = d.x * direction.x + d.y * direction.y;
            // Beyond the item's own edge that way: a neighbour raised a little in its row (the chosen pen) is not above it.
            float edge = MathF.Abs(from.Size.x * direction.x + from.Size.y * direction.y) / 2;
            if (along <= Math.Max(1, edge)) continue;
            float across = MathF.Abs(d.x * direction.y - d.y * direction.x);
            // Straight ahead first: an item off to the side counts as twice as far as its sideways distance.
            float score = along + 2 * across;
            if (score < bestScore) { bestScore = score; best = item; }
        }
        return best;
    }
}
