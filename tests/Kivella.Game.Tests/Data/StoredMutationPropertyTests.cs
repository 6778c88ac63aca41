/*
 * Builds a game from a random seed, lists by reflection the places in its stored objects that can
 * be written, overwrites one to six of them, then saves, resets, loads and plays. Walk records
 * each place as a pair of closures over the live objects, so a later change sees the effect of
 * earlier ones, although the list itself is made once. DataManager, Preferences.Current and
 * GameRandom are shared static state, which is why the samples run on one thread.
 */
using System.Collections;
using System.Reflection;
using CsCheck;
using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Game.Data;
using Kivella.Game.Data.Attributes;

namespace Kivella.Game.Tests.Data;

/// <summary>
/// Real stored objects of a game in progress, changed at random places to the values damage brings (extremes, signs,
/// nulls, one object in two places), written, read back: whatever the change, the loaded game is sound and plays on.
/// </summary>
public sealed class StoredMutationPropertyTests : DataTestBase
{
    private static readonly int[] s_values = [int.MinValue, -5, -1, 0, 1, 4, 5, 7, 8, 9, 64, int.MaxValue];

    [Fact]
    public void No_change_to_stored_objects_stops_a_resumed_game()
    {
        // The first number picks the place, the second the change. The second runs from 0 to 13
        // inclusive and wraps over the 12 values, so the first two values come up twice as often;
        // for references only its parity counts, and both parities are equally likely.
        var change = Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[0, s_values.Length + 1]);
        Gen.Select(Gen.Int[0, int.MaxValue], change.Array[1, 6]).Sample(
            sample =>
            {
                var (seed, changes) = sample;
                // State, store and random sequence are all set afresh before the game is built, so
                // a sample depends only on its own numbers and a failing one can be replayed.
                DataManager.Reset();
                Preferences.Current = new MemoryPreferenceStore();
                GameRandom.InitState(seed);
                FullGame.Build(moves: seed % 40);
                // Taken after the build, because the places are bound to the objects that the
                // moves produced.
                var places = Places();
                foreach (var (at, value) in changes)
                {
                    places[at % places.Count].Apply(value, places);
                }

                DataManager.Save();
                // Drops the changed objects from memory, so the load has to work from what was
                // stored.
                DataManager.Reset();
                DataManager.Load();

                ResumedGame.AssertSound();
                ResumedGame.AssertPlaysOn(moves: 4);
            },
            iter: 300,
            threads: 1);
    }

    /// <summary>Every field and array element reachable from the stored object members of the game's containers.</summary>
    private static List<Place> Places()
    {
        var places = new List<Place>();
        // Compares by reference, so an object shared between places is walked once and a cycle
        // ends, while two distinct objects that happen to be equal are both walked.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var container in new object[] { DataManager.data, DataManager.ingame })
        {
            foreach (var field in container.GetType().GetFields())
            {
                if (field.GetCustomAttribute<DataSaveObject>() != null && field.GetValue(container) is { } value)
                {
                    // Only the contents of the member become places. The member itself is not
                    // added, so a whole board or slot array is never set to null here.
                    Walk(value, places, seen);
                }
            }
        }

        return places;
    }

    /// <summary>
    /// Adds the places inside value and descends into them. The place that holds value was already
    /// added by the caller, so strings, primitives and enums end the walk without losing anything.
    /// </summary>
    private static void Walk(object value, List<Place> places, HashSet<object> seen)
    {
        if (value is string || value.GetType().IsPrimitive || value.GetType().IsEnum || !seen.Add(value))
        {
            return;
        }

        if (value is Array array)
        {
            var index = new int[array.Rank];
            for (var i = 0; i < array.Length; i++)
            {
                // Turns the flat counter into one index per dimension, the last running fastest.
                // In an 8 by 8 array, i = 19 gives 19 % 8 = 3 for the last index and 19 / 8 = 2
                // for the first, so [2, 3].
                var flat = i;
                for (var d = array.Rank - 1; d >= 0; d--)
                {
                    index[d] = flat % array.GetLength(d);
                    flat /= array.GetLength(d);
                }

                // The index array is reused on each turn; without a copy, all closures would point
                // at the last element.
                var at = (int[])index.Clone();
                places.Add(new Place(array.GetType().GetElementType()!, () => array.GetValue(at), v => array.SetValue(v, at)));
                if (array.GetValue(at) is { } element)
                {
                    Walk(element, places, seen);
                }
            }

            return;
        }

        if (value is IList list)
        {
            // Relies on the list being a generic type whose first argument is the element type.
            var type = value.GetType().GetGenericArguments()[0];
            for (var i = 0; i < list.Count; i++)
            {
                // A for loop has a single i for all its turns, so capturing it directly would
                // leave each closure with i equal to list.Count.
                var at = i;
                places.Add(new Place(type, () => list[at], v => list[at] = v));
                if (list[at] is { } element)
                {
                    Walk(element, places, seen);
                }
            }

            return;
        }

        foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Such fields are not part of the stored form, so a change to them would be lost in
            // the save and prove nothing.
            if (field.IsDefined(typeof(NonSerializedAttribute)))
            {
                continue;
            }

            var owner = value;
            if (field.FieldType.IsValueType && !field.FieldType.IsPrimitive && !field.FieldType.IsEnum)
            {
                // A box is a struct: change one of its numbers and put it back.
                foreach (var inner in field.FieldType.GetFields())
                {
                    places.Add(new Place(inner.FieldType, () => inner.GetValue(field.GetValue(owner)), v =>
                    {
                        var boxed = field.GetValue(owner)!;
                        inner.SetValue(boxed, v);
                        field.SetValue(owner, boxed);
                    }));
                }

                continue;
            }

            // A field that is null now is still a place, since a change may put another object
            // there; only the descent needs a value.
            places.Add(new Place(field.FieldType, () => field.GetValue(owner), v => field.SetValue(owner, v)));
            if (field.GetValue(owner) is { } child)
            {
                Walk(child, places, seen);
            }
        }
    }

    private sealed record Place(Type Type, Func<object?> Get, Action<object?> Set)
    {
        /// <summary>A number or an enumeration takes one of the damage values; a reference goes null or becomes another place's object of its type.</summary>
        public void Apply(int choice, List<Place> places)
        {
            if (Type == typeof(int) || Type == typeof(long) || Type.IsEnum)
            {
                var value = s_values[choice % s_values.Length];
                // The value is boxed as the place's own type, because a typed list would reject a
                // boxed int where it holds long. For example, choice 13 gives 13 % 12 = 1, so -5.
                Set(Type == typeof(long) ? (long)value : Type.IsEnum ? Enum.ToObject(Type, value) : value);
                return;
            }

            // Other value types, such as bool and float, are left as they are; a change that lands
            // on one has no effect.
            if (Type.IsValueType)
            {
                return;
            }

            if (choice % 2 == 0)
            {
                Set(null);
                return;
            }

            // Takes the first other place of exactly the same declared type that holds something,
            // so one object ends up referenced twice. With no such place, the change does nothing.
            var other = places.Find(p => p != this && p.Type == Type && p.Get() != null);
            if (other != null)
            {
                Set(other.Get());
            }
        }
    }
}
