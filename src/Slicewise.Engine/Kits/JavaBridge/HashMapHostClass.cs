/*
 * Backs the Java map objects that callers create over the bridge. The constructor body returns a
 * fresh HashMapState, which JavaObject keeps and passes back as self on later put, get and size
 * calls, so two maps share nothing. Entries sit in a plain list searched from the front.
 */
namespace Slicewise.Engine.Kits.JavaBridge;

/// <summary>"java.util.HashMap" for the desktop host: made empty, filled with put, read with get and size.</summary>
internal sealed class HashMapHostClass : JavaHostClass
{
    public HashMapHostClass()
        : base(JavaTypes.HashMap)
    {
        Constructor([], _ => new HashMapState());
        // Object parameters refuse primitives: put("k", 5) with a C# int matches no method, while
        // put("k", "5") is stored.
        Instance("put", [JavaTypes.Object, JavaTypes.Object], (self, a) => ((HashMapState)self).Put(a[0], a[1]));
        Instance("get", [JavaTypes.Object], (self, a) => ((HashMapState)self).Get(a[0]));
        Instance("size", [], (self, _) => JavaValue.Int(((HashMapState)self).Entries.Count));
    }

    /// <summary>The entries of a map, in the order their keys were first put.</summary>
    public sealed class HashMapState
    {
        private readonly List<KeyValuePair<JavaValue, JavaValue>> _entries = [];

        public IReadOnlyList<KeyValuePair<JavaValue, JavaValue>> Entries => _entries;

        internal JavaValue Put(JavaValue key, JavaValue value)
        {
            var i = IndexOf(key);
            if (i >= 0)
            {
                var previous = _entries[i].Value;
                // Overwriting keeps the slot: after a=1, b=2, a=3 the order stays a, b and the
                // last put returns 1.
                _entries[i] = new(_entries[i].Key, value);
                return previous;
            }
            _entries.Add(new(key, value));
            return new JavaValue(JavaTypes.Null, null);
        }

        internal JavaValue Get(JavaValue key)
        {
            var i = IndexOf(key);
            return i >= 0 ? _entries[i].Value : new JavaValue(JavaTypes.Null, null);
        }

        private int IndexOf(JavaValue key)
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                // Compares values without their type names, so a null key matches a null of
                // another type.
                if (Equals(_entries[i].Key.Value, key.Value))
                {
                    return i;
                }
            }
            return -1;
        }
    }
}
