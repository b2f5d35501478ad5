using System.Dynamic;

namespace Koropote.Game.Store;

/// <summary>
/// A property bag over a text-keyed table: members are read and written by name, and a member that was never set
/// reads as null. Copies are deep, through the store's value copier, so they only hold what a store can hold.
/// </summary>
public sealed class MyDynamicObject : DynamicObject
{
    Dictionary<string, object?> data = new();

    public static MyDynamicObject Create() => new();

    public object? this[string key]
    {
        get => data.TryGetValue(key, out var value) ? value : null;
        set => data[key] = value;
    }

    public IEnumerable<string> Keys => data.Keys;

    public override bool TryGetMember(GetMemberBinder binder, out object? result)
    {
        result = this[binder.Name];
        return true;
    }

    public override bool TrySetMember(SetMemberBinder binder, object? value)
    {
        data[binder.Name] = value;
        return true;
    }

    public override bool TryGetIndex(GetIndexBinder binder, object[] indexes, out object? result)
    {
        result = indexes is [string key] ? this[key] : null;
        return true;
    }

    public override bool TrySetIndex(SetIndexBinder binder, object[] indexes, object? value)
    {
        if (indexes is not [string key]) return false;
        data[key] = value;
        return true;
    }

    // The bag's keys are data, not members: a debugger or binder lists none.
    public override IEnumerable<string> GetDynamicMemberNames() => [];

    public void copyParams(Dictionary<string, object?> source) => data = DeepClone(source);

    public Dictionary<string, object?> getDeepCopy() => DeepClone(data);

    /// <summary>Takes the given table itself, not a copy.</summary>
    public void setData(Dictionary<string, object?> table) => data = table;

    public bool deleteMember(string name) => data.Remove(name);

    public void clear() => data = new Dictionary<string, object?>();

    public static T DeepClone<T>(T value) => MySQLUtility.DeepCopy(value);
}
