using System.Collections.Specialized;
using System.ComponentModel;
using Koropote.Engine.Core;
using R3;

namespace Koropote.Game.Kit;

public static class ReactiveCollectionExtensionsEx
{
    /// <summary>
    /// One bare signal after any change of the collection (added, removed, moved, replaced, reset, count changed),
    /// thinned to one per burst: it arrives at the end of the first frame in which nothing changed any more.
    /// </summary>
    public static Observable<Unit> ObserveAnyChanged<TCollection>(this TCollection self, FrameProvider? frames = null)
        where TCollection : INotifyCollectionChanged
    {
        frames ??= GameWorld.Current?.Frames ?? ObservableSystem.DefaultFrameProvider;
        var changes = Observable.FromEvent<NotifyCollectionChangedEventHandler, Unit>(
            h => (_, _) => h(Unit.Default), h => self.CollectionChanged += h, h => self.CollectionChanged -= h);
        if (self is INotifyPropertyChanged props)
        {
            var counts = Observable.FromEvent<PropertyChangedEventHandler, Unit>(
                    h => (_, e) => { if (e.PropertyName == "Count") h(Unit.Default); },
                    h => props.PropertyChanged += h, h => props.PropertyChanged -= h);
            changes = changes.Merge(counts);
        }
        // Two ticks of the frame clock: the one that closes the frame of the change, then one quiet frame.
        return changes.DebounceFrame(2, frames);
    }
}
