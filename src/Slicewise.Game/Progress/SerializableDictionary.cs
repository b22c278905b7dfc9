using System.Diagnostics.CodeAnalysis;

namespace Slicewise.Game.Progress;

/// <summary>
/// A map that is stored as two parallel lists: <see cref="OnBeforeSerialize"/> fills them from the map
/// in its order, <see cref="OnAfterDeserialize"/> rebuilds the map from them (later duplicates win).
/// </summary>
[SuppressMessage("Naming", "CA1711", Justification = "Required name: callers and the game's data use it as it stands.")]
public sealed class SerializableDictionary<TKey, TValue>
    where TKey : notnull
{
    public List<TKey>? m_keys = [];

    public List<TValue>? m_values = [];

    public OrderedDictionary<TKey, TValue> m_Dictionary = [];

    /// <summary>The key's value, or the value type's default when the key is absent.</summary>
    public TValue? this[TKey key]
    {
        get => m_Dictionary.TryGetValue(key, out var value) ? value : default;
        set => m_Dictionary[key] = value!;
    }

    public void OnBeforeSerialize()
    {
        m_keys = new List<TKey>(m_Dictionary.Count);
        m_values = new List<TValue>(m_Dictionary.Count);
        foreach (var (key, value) in m_Dictionary)
        {
            m_keys.Add(key);
            m_values.Add(value);
        }
    }

    /// <summary>Pairs the lists position by position; keys without a value at their position are dropped.</summary>
    public void OnAfterDeserialize()
    {
        m_Dictionary = [];
        if (m_keys is not null && m_values is not null)
        {
            var count = Math.Min(m_keys.Count, m_values.Count);
            for (var i = 0; i < count; i++)
            {
                m_Dictionary[m_keys[i]] = m_values[i];
            }
        }
        m_keys = null;
        m_values = null;
    }
}
