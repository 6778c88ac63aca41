using CsCheck;

namespace Kivella.Game.Tests.Fuzz;

/// <summary>
/// The damage bad bytes bring to a good file or value: a byte changed, set to an extreme, inserted, removed, a run
/// repeated, a piece of another good value spliced in, the end cut off, or nothing good left at all.
/// </summary>
public static class ByteDamage
{
    private static readonly byte[] s_extremes = [0x00, 0x01, 0x7F, 0x80, 0xFE, 0xFF, 0x0B, 0x11, 0x0F];

    /// <summary>One to four damages applied to <paramref name="good"/>, with <paramref name="donors"/> to splice from.</summary>
    public static Gen<byte[]> Of(byte[] good, IReadOnlyList<byte[]> donors) =>
        Gen.Frequency(
            (1, Gen.Byte.Array[0, 300]),
            (6, Gen.Int[0, int.MaxValue].Array[1, 2].Select(steps => Apply(good, donors, steps))),
            (3, Gen.Int[0, int.MaxValue].Array[3, 5].Select(steps => Apply(good, donors, steps))));

    private static byte[] Apply(byte[] good, IReadOnlyList<byte[]> donors, int[] steps)
    {
        var bytes = new List<byte>(good);
        foreach (var step in steps)
        {
            var at = bytes.Count == 0 ? 0 : (step >> 4) % bytes.Count;
            switch (step & 7)
            {
                case 0 when bytes.Count > 0: bytes[at] ^= (byte)(1 << ((step >> 8) & 7)); break;
                case 1 when bytes.Count > 0: bytes[at] = s_extremes[(step >> 8) % s_extremes.Length]; break;
                case 2: bytes.Insert(at, (byte)(step >> 8)); break;
                case 3 when bytes.Count > 0: bytes.RemoveAt(at); break;
                case 4 when bytes.Count > 0:
                    var run = bytes.GetRange(at, Math.Min(1 + ((step >> 8) & 15), bytes.Count - at));
                    bytes.InsertRange(at, run);
                    break;
                case 5 when donors.Count > 0:
                    var donor = donors[(step >> 8) % donors.Count];
                    var from = donor.Length == 0 ? 0 : (step >> 12) % donor.Length;
                    bytes.InsertRange(at, donor.Skip(from).Take(1 + ((step >> 20) & 31)));
                    break;
                case 6: bytes.RemoveRange(at, bytes.Count - at); break;
                case 7 when bytes.Count >= 4:
                    // A length or an id read as four little-endian bytes: make it huge, negative or zero.
                    var value = ((step >> 8) & 3) switch { 0 => int.MaxValue, 1 => -1, 2 => 0, _ => 1 << 20 };
                    var start = Math.Min(at, bytes.Count - 4);
                    for (var i = 0; i < 4; i++)
                    {
                        bytes[start + i] = (byte)(value >> (8 * i));
                    }

                    break;
                default: break;
            }
        }

        return bytes.ToArray();
    }
}
