using System.Collections;
using Platform.Core;

namespace Platform.Tracking;

/// <summary>
/// Values drawn as separate objects, one element each (palms, hands): drawing a list shows the list, draws
/// element i with value i (making elements as needed; the list only grows, and a destroyed element is
/// replaced) and hides every element beyond; drawing none hides the whole list, the elements keeping their
/// state. The elements are this object's children in list order. Main thread only.
/// </summary>
public abstract class ListAnnotation<TElement, TValue> : HierarchicalAnnotation, IReadOnlyList<TElement>
    where TElement : HierarchicalAnnotation, new()
    where TValue : class
{
    private readonly List<TElement> _elements = [];

    public int Count => _elements.Count;

    public TElement this[int index] => _elements[index];

    /// <summary>Draws one element per value and hides the rest; none hides the list.</summary>
    public void Draw(IReadOnlyList<TValue>? values)
    {
        if (values is null)
        {
            SetActive(false);
            return;
        }
        SetActive(true);
        for (var i = 0; i < _elements.Count; i++)
            if (!_elements[i].IsAlive()) _elements[i] = MakeElement(i);
        while (_elements.Count < values.Count) _elements.Add(MakeElement(_elements.Count));
        for (var i = 0; i < _elements.Count; i++) DrawElement(_elements[i], i < values.Count ? values[i] : null);
    }

    public IEnumerator<TElement> GetEnumerator() => _elements.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The elements not destroyed.</summary>
    protected IEnumerable<TElement> Live() => _elements.Where(e => e.IsAlive());

    /// <summary>The name of element <paramref name="index"/>.</summary>
    protected abstract string ElementName(int index);

    /// <summary>Gives a new, hidden element its look.</summary>
    protected abstract void Prepare(TElement element);

    /// <summary>Draws <paramref name="value"/> with <paramref name="element"/>; none hides it.</summary>
    protected abstract void DrawElement(TElement element, TValue? value);

    private TElement MakeElement(int index)
    {
        var element = AddChildAnnotation<TElement>(ElementName(index));
        element.SceneObject.SiblingIndex = index;
        Prepare(element);
        element.SetActive(false);
        return element;
    }
}
