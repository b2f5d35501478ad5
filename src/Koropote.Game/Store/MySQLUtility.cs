using System.Collections;

namespace Koropote.Game.Store;

/// <summary>
/// Deep copy and equality over the values a store holds: texts, numbers, truth values, null,
/// lists (and arrays) of them, and dictionaries of them. Anything else is refused, loudly.
/// </summary>
public static class MySQLUtility
{
    /// <summary>An independent copy of the whole value; throws <see cref="NotSupportedException"/> for a value outside the set.</summary>
    public static T DeepCopy<T>(T value) => (T)DeepCopy((object?)value)!;

    public static object? DeepCopy(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(DeepCopy(array.GetValue(i)), i);
                return copy;
            }
            case IList list when IsGeneric(value, typeof(List<>)):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(DeepCopy(item));
                return copy;
            }
            case IDictionary dictionary when IsGeneric(value, typeof(Dictionary<,>)):
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry entry in dictionary) copy.Add(entry.Key, DeepCopy(entry.Value));
                return copy;
            }
        }
        // Boxed numbers, truth values and other plain values cannot be changed in place.
        if (value.GetType().IsValueType) return value;
        throw new NotSupportedException("A value of type " + value.GetType().FullName + " cannot be copied.");
    }

    /// <summary>
    /// True when both values have the same run-time type and the same content, item by item and in order.
    /// Floating-point numbers compare bit for bit, so an int 5 and a long 5, or 0.0 and -0.0, differ.
    /// </summary>
    public static bool ValueEquals(object? a, object? b)
    {
        if (a == null || b == null) return a == null && b == null;
        if (a.GetType() != b.GetType()) return false;
        switch (a)
        {
            case string text:
                return text == (string)b;
            case double d:
                return BitConverter.DoubleToInt64Bits(d) == BitConverter.DoubleToInt64Bits((double)b);
            case float f:
                return BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits((float)b);
            case IList list:
            {
                var other = (IList)b;
                if (list.Count != other.Count) return false;
                for (int i = 0; i < list.Count; i++)
                    if (!ValueEquals(list[i], other[i])) return false;
                return true;
            }
            case IDictionary dictionary:
            {
                var other = (IDictionary)b;
                if (dictionary.Count != other.Count) return false;
                // Order counts: it decides the saved text of a nested dictionary.
                var left = dictionary.GetEnumerator();
                var right = other.GetEnumerator();
                while (left.MoveNext() && right.MoveNext())
                {
                    if (!ValueEquals(left.Key, right.Key) || !ValueEquals(left.Value, right.Value)) return false;
                }
                return true;
            }
        }
        if (a.GetType().IsValueType) return a.Equals(b);
        throw new NotSupportedException("A value of type " + a.GetType().FullName + " cannot be compared.");
    }

    static bool IsGeneric(object value, Type definition) =>
        value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == definition;
}
