using TriTimer.Platform.Elements;

namespace TriTimer.Desktop;

/// <summary>
/// The order in which some parents' children were drawn at the last frame, so that a child moved in front of the
/// others (a goal effect layer starting again) is told from its siblings, whose order among themselves stayed.
/// </summary>
public sealed class SiblingOrders
{
    private readonly Dictionary<Element, List<Element>> _drawn = new();

    /// <summary>A new screen: none of the old one's elements is on show.</summary>
    public void Clear() => _drawn.Clear();

    /// <summary>From now on the parent's order is kept at every drawn frame.</summary>
    public void Track(Element parent)
    {
        if (!_drawn.ContainsKey(parent)) _drawn[parent] = new List<Element>();
    }

    /// <summary>Notes the order the tracked parents' children were just drawn in.</summary>
    public void Drawn()
    {
        foreach (var (parent, order) in _drawn)
        {
            order.Clear();
            var children = parent.Children;
            for (int i = 0; i < children.Count; i++) order.Add(children[i]);
        }
    }

    /// <summary>The order the parent's children were drawn in at the last frame; null when it is not kept.</summary>
    public List<Element>? Last(Element parent) => _drawn.GetValueOrDefault(parent);

    /// <summary>
    /// The one child whose place among the parent's children changed since the last frame, the others keeping their
    /// order; null when none moved, more than one did, or the order was not kept.
    /// </summary>
    public Element? Moved(Element parent)
    {
        if (!_drawn.TryGetValue(parent, out var before)) return null;
        var now = parent.Children;
        if (before.Count != now.Count) return null;
        int first = 0;
        while (first < now.Count && before[first] == now[first]) first++;
        if (first == now.Count) return null;
        if (SameWithout(before, now, before[first], first)) return before[first];
        if (SameWithout(before, now, now[first], first)) return now[first];
        return null;
    }

    private static bool SameWithout(List<Element> before, IReadOnlyList<Element> now, Element moved, int from)
    {
        int i = from, j = from;
        while (true)
        {
            if (i < before.Count && before[i] == moved) i++;
            if (j < now.Count && now[j] == moved) j++;
            if (i == before.Count || j == now.Count) return i == before.Count && j == now.Count;
            if (before[i++] != now[j++]) return false;
        }
    }
}
