/*
 * Encrypts and decrypts whole 32-byte blocks in CBC mode. The static constructor computes the
 * substitution tables, and the instance constructor expands the key into one round key per step.
 * Encrypt and Decrypt handle the chaining and pass single blocks to EncryptBlock and DecryptBlock,
 * which change them in place. Nothing writes to the tables or round keys after construction, and
 * the work happens in local arrays, so one instance can serve concurrent calls.
 */
namespace Curbside.PublisherService;

/// <summary>
/// Rijndael with a 32-byte block and a 32-byte key (14 rounds) in CBC, written out because the platform's own
/// cipher refuses a 256-bit block and the service takes no packages. Input must be whole blocks.
/// </summary>
internal sealed class RijndaelCbc
{
    public const int BlockSize = 32;
    /// <summary>
    /// Nb and Nk count four-byte columns in the block and the key. The round count is the larger of
    /// them plus 6.
    /// </summary>
    private const int Nb = 8, Nk = 8, Rounds = 14;
    /// <summary>
    /// Left shift per row. A 256-bit block uses 0, 1, 3, 4, unlike the 0, 1, 2, 3 of AES, so the
    /// two are not interchangeable.
    /// </summary>
    private static readonly int[] Shifts = [0, 1, 3, 4];
    private static readonly byte[] SBox = new byte[256];
    private static readonly byte[] InverseSBox = new byte[256];

    private readonly byte[][] roundKeys;

    static RijndaelCbc()
    {
        // The S-box from the multiplicative inverse in GF(2^8) and the affine map, walking p over the field
        // with the generator 3 while q walks its inverse.
        int p = 1, q = 1;
        do
        {
            // Multiplies p by 3, which visits all 255 non-zero values before returning to 1 and so
            // ends the loop.
            p = (p ^ (p << 1) ^ ((p & 0x80) != 0 ? 0x1B : 0)) & 0xFF;
            // Divides q by 3, keeping p * q = 1. In the first pass p becomes 3 and q becomes 0xFF,
            // then 0xF6 after the correction; the affine step below turns that into SBox[3] =
            // 0x7B.
            q ^= q << 1;
            q ^= q << 2;
            q ^= q << 4;
            q &= 0xFF;
            if ((q & 0x80) != 0)
                q ^= 0x09;
            var x = q ^ Rotl(q, 1) ^ Rotl(q, 2) ^ Rotl(q, 3) ^ Rotl(q, 4);
            SBox[p] = (byte)(x ^ 0x63);
        } while (p != 1);
        // Zero has no inverse and the walk never reaches it, so its entry is set by hand to the
        // affine constant.
        SBox[0] = 0x63;
        for (var i = 0; i < 256; i++)
            InverseSBox[SBox[i]] = (byte)i;
    }

    /// <summary>
    /// Rotates within eight bits and is correct only for x from 0 to 255.
    /// </summary>
    private static int Rotl(int x, int shift) => ((x << shift) | (x >> (8 - shift))) & 0xFF;

    public RijndaelCbc(byte[] key)
    {
        if (key.Length != 32)
            throw new ArgumentException("The key must be 32 bytes.", nameof(key));
        // 8 * 15 = 120 words of four bytes: the key supplies the first eight, and each later word
        // derives from the one before it and the one eight back.
        var words = new byte[Nb * (Rounds + 1)][];
        for (var i = 0; i < Nk; i++)
            words[i] = key[(4 * i)..(4 * i + 4)];
        byte rcon = 1;
        for (var i = Nk; i < words.Length; i++)
        {
            // A copy, because the substitution below changes t in place and the previous word must
            // stay intact.
            var t = (byte[])words[i - 1].Clone();
            if (i % Nk == 0)
            {
                // Every eighth word is rotated by one byte and substituted before the round
                // constant goes in. The constant doubles in the field: 1, 2, 4 and so on to 0x80,
                // then 0x1B.
                t = [SBox[t[1]], SBox[t[2]], SBox[t[3]], SBox[t[0]]];
                t[0] ^= rcon;
                rcon = XTime(rcon);
            }
            else if (i % Nk == 4)
            {
                // The extra substitution halfway through each group of eight belongs to the
                // schedule for keys longer than six words.
                for (var b = 0; b < 4; b++)
                    t[b] = SBox[t[b]];
            }
            words[i] = new byte[4];
            for (var b = 0; b < 4; b++)
                words[i][b] = (byte)(words[i - Nk][b] ^ t[b]);
        }
        roundKeys = new byte[Rounds + 1][];
        for (var r = 0; r <= Rounds; r++)
        {
            roundKeys[r] = new byte[BlockSize];
            for (var c = 0; c < Nb; c++)
                words[r * Nb + c].CopyTo(roundKeys[r], 4 * c);
        }
    }

    /// <summary>
    /// XORs each block with the previous cipher block, or with the IV for the first, before
    /// encrypting it. The caller's arrays are left unchanged, and empty input gives empty output.
    /// </summary>
    public byte[] Encrypt(byte[] iv, byte[] plain)
    {
        CheckShape(iv, plain);
        var output = new byte[plain.Length];
        var chain = (byte[])iv.Clone();
        for (var at = 0; at < plain.Length; at += BlockSize)
        {
            var block = new byte[BlockSize];
            for (var i = 0; i < BlockSize; i++)
                block[i] = (byte)(plain[at + i] ^ chain[i]);
            EncryptBlock(block);
            block.CopyTo(output, at);
            chain = block;
        }
        return output;
    }

    public byte[] Decrypt(byte[] iv, byte[] cipher)
    {
        CheckShape(iv, cipher);
        var output = new byte[cipher.Length];
        var chain = (byte[])iv.Clone();
        for (var at = 0; at < cipher.Length; at += BlockSize)
        {
            var block = cipher[at..(at + BlockSize)];
            // The cipher block is saved first, since DecryptBlock overwrites its argument and the
            // next block must be XORed with the cipher text.
            var next = (byte[])block.Clone();
            DecryptBlock(block);
            for (var i = 0; i < BlockSize; i++)
                output[at + i] = (byte)(block[i] ^ chain[i]);
            chain = next;
        }
        return output;
    }

    private static void CheckShape(byte[] iv, byte[] data)
    {
        if (iv.Length != BlockSize || data.Length % BlockSize != 0)
            throw new ArgumentException("The IV must be one block and the data whole blocks.");
    }

    // The state is column-major: byte 4c + r is row r of column c.
    private void EncryptBlock(byte[] s)
    {
        AddRoundKey(s, 0);
        for (var round = 1; round <= Rounds; round++)
        {
            for (var i = 0; i < BlockSize; i++)
                s[i] = SBox[s[i]];
            ShiftRows(s, inverse: false);
            // The last round has no column mixing; DecryptBlock mirrors this by skipping it for
            // round 0.
            if (round != Rounds)
                MixColumns(s, inverse: false);
            AddRoundKey(s, round);
        }
    }

    /// <summary>
    /// Undoes EncryptBlock from the last round key back to the first. Each round key must be
    /// removed before the columns are unmixed, because encryption added it after mixing.
    /// </summary>
    private void DecryptBlock(byte[] s)
    {
        AddRoundKey(s, Rounds);
        for (var round = Rounds - 1; round >= 0; round--)
        {
            ShiftRows(s, inverse: true);
            for (var i = 0; i < BlockSize; i++)
                s[i] = InverseSBox[s[i]];
            AddRoundKey(s, round);
            if (round != 0)
                MixColumns(s, inverse: true);
        }
    }

    private void AddRoundKey(byte[] s, int round)
    {
        var k = roundKeys[round];
        for (var i = 0; i < BlockSize; i++)
            s[i] ^= k[i];
    }

    private static void ShiftRows(byte[] s, bool inverse)
    {
        // Holds the old row, since writing straight into the state would destroy bytes still to be
        // moved.
        var row = new byte[Nb];
        for (var r = 1; r < 4; r++)
        {
            for (var c = 0; c < Nb; c++)
                row[c] = s[4 * c + r];
            for (var c = 0; c < Nb; c++)
            {
                // For row 2, encryption fills column 6 from (6 + 3) % 8 = 1, and the inverse fills
                // column 1 from (1 - 3 + 8) % 8 = 6. Adding Nb keeps the remainder from going
                // negative.
                var from = inverse ? (c - Shifts[r] + Nb) % Nb : (c + Shifts[r]) % Nb;
                s[4 * c + r] = row[from];
            }
        }
    }

    private static void MixColumns(byte[] s, bool inverse)
    {
        for (var c = 0; c < Nb; c++)
        {
            // All four bytes are read before any is written, as every result depends on the whole
            // old column.
            int a0 = s[4 * c], a1 = s[4 * c + 1], a2 = s[4 * c + 2], a3 = s[4 * c + 3];
            if (!inverse)
            {
                s[4 * c] = (byte)(Mul(a0, 2) ^ Mul(a1, 3) ^ a2 ^ a3);
                s[4 * c + 1] = (byte)(a0 ^ Mul(a1, 2) ^ Mul(a2, 3) ^ a3);
                s[4 * c + 2] = (byte)(a0 ^ a1 ^ Mul(a2, 2) ^ Mul(a3, 3));
                s[4 * c + 3] = (byte)(Mul(a0, 3) ^ a1 ^ a2 ^ Mul(a3, 2));
            }
            else
            {
                // The factors 14, 11, 13 and 9 form the inverse of the matrix 2, 3, 1, 1 used
                // above.
                s[4 * c] = (byte)(Mul(a0, 14) ^ Mul(a1, 11) ^ Mul(a2, 13) ^ Mul(a3, 9));
                s[4 * c + 1] = (byte)(Mul(a0, 9) ^ Mul(a1, 14) ^ Mul(a2, 11) ^ Mul(a3, 13));
                s[4 * c + 2] = (byte)(Mul(a0, 13) ^ Mul(a1, 9) ^ Mul(a2, 14) ^ Mul(a3, 11));
                s[4 * c + 3] = (byte)(Mul(a0, 11) ^ Mul(a1, 13) ^ Mul(a2, 9) ^ Mul(a3, 14));
            }
        }
    }

    /// <summary>
    /// Doubles in GF(2^8), folding an overflowing top bit back in with 0x1B: 0x40 gives 0x80, and
    /// 0x80 gives 0x1B.
    /// </summary>
    private static byte XTime(int a) => (byte)(((a << 1) ^ ((a & 0x80) != 0 ? 0x1B : 0)) & 0xFF);

    /// <summary>
    /// Adds up, by XOR, the doublings of a that b's bits select. For b = 3 that is a ^ 2a, so
    /// Mul(0x80, 3) is 0x80 ^ 0x1B = 0x9B.
    /// </summary>
    private static int Mul(int a, int b)
    {
        var result = 0;
        while (b != 0)
        {
            if ((b & 1) != 0)
                result ^= a;
            a = XTime(a);
            b >>= 1;
        }
        return result;
    }
}
