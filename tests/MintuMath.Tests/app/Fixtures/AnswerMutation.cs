using System.Text;
using CsCheck;

namespace MintuMath.Tests.app.Fixtures;

/// <summary>
/// One change to an answer's bytes, as a faulty server, proxy or network would make it: a byte
/// replaced, a fragment inserted (broken escapes, lone surrogates, stray brackets, bytes that are
/// not UTF-8), a stretch deleted or doubled, or the body cut.
/// </summary>
public sealed record AnswerMutation(int Kind, int Where, int Length, byte Value, string Fragment)
{
    private static readonly string[] Fragments =
    [
        "\\ud800", "\\udfff", "\\ud83d", "\\u0000", "\\", "\"", "{", "}", "[", "]", ",", ":", "null", "true",
        "1e999", "-0", "\uFEFF", "\ud800", "\u00ff", "+AFs-", "<html>", "\r\n", "/*", "//",
    ];

    public static readonly Gen<AnswerMutation> Gen =
        CsCheck.Gen.Select(CsCheck.Gen.Int[0, 4], CsCheck.Gen.Int[0, 1000], CsCheck.Gen.Int[1, 8], CsCheck.Gen.Byte,
                CsCheck.Gen.OneOf(Fragments))
            .Select(t => new AnswerMutation(t.Item1, t.Item2, t.Item3, t.Item4, t.Item5));

    public byte[] Apply(byte[] body)
    {
        var bytes = new List<byte>(body);
        int at = bytes.Count == 0 ? 0 : Where * bytes.Count / 1001;
        int length = Math.Min(Length, bytes.Count - at);
        switch (Kind)
        {
            case 0 when bytes.Count > 0:
                bytes[at] = Value;
                break;
            case 1:
                bytes.InsertRange(at, Encoding.UTF8.GetBytes(Fragment));
                break;
            case 2:
                bytes.RemoveRange(at, length);
                break;
            case 3:
                bytes.InsertRange(at, bytes.GetRange(at, length));
                break;
            case 4:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
        }
        return bytes.ToArray();
    }

    public static byte[] ApplyAll(string text, AnswerMutation[] mutations) =>
        mutations.Aggregate(Encoding.UTF8.GetBytes(text), (bytes, m) => m.Apply(bytes));
}
