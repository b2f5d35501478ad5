namespace Koropote.Game.Store;

/// <summary>One save key of <see cref="MyData"/>: its field, its first-start value and how a stored value is read.</summary>
internal abstract class MyDataKey(string name)
{
    public string Name { get; } = name;

    /// <summary>The field as the table holds it: a boxed number of the field's type, or the record's own list.</summary>
    public abstract object Box(MyData record);

    public abstract object BoxDefault(long now);

    public abstract void SetDefault(MyData record, long now);

    /// <summary>False when the stored value cannot be read as the field's type; the field is then left alone.</summary>
    public abstract bool Read(MyData record, object? stored);
}

internal sealed class MyDataKey<T>(
    string name,
    Func<MyData, T> get,
    Action<MyData, T> set,
    Func<long, T> makeDefault,
    MyDataKey<T>.Reader read) : MyDataKey(name) where T : notnull
{
    public delegate bool Reader(object? stored, out T value);

    public override object Box(MyData record) => get(record);

    public override object BoxDefault(long now) => makeDefault(now);

    public override void SetDefault(MyData record, long now) => set(record, makeDefault(now));

    public override bool Read(MyData record, object? stored)
    {
        if (!read(stored, out var value)) return false;
        set(record, value);
        return true;
    }
}
