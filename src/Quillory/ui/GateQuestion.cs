namespace Quillory.UI;

/// <summary>A multiplication a small child cannot answer by chance: two factors from 4 to 9 and six two-digit
/// answers close to the product, so neither the length nor the look of a number gives the right one away.</summary>
public sealed class GateQuestion
{
    public const int AnswerCount = 6;

    public int A { get; }
    public int B { get; }
    public int Product => A * B;
    /// <summary>The answers in button order; exactly one is the product.</summary>
    public IReadOnlyList<int> Answers { get; }

    GateQuestion(int a, int b, int[] answers) { A = a; B = b; Answers = answers; }

    public static GateQuestion Next(Random random)
    {
        int a = random.Next(4, 10), b = random.Next(4, 10);
        int product = a * b;
        var answers = new HashSet<int> { product };
        // Neighbours of the product first (one factor off by one, digits off by a little), then anything near.
        var near = new List<int> { product + a, product - a, product + b, product - b, product + 10, product - 10, product + 1, product - 1 };
        while (answers.Count < AnswerCount)
        {
            int candidate = near.Count > 0 ? Take(near, random) : product + random.Next(-20, 21);
            if (candidate >= 10 && candidate <= 99) answers.Add(candidate);
        }
        var shuffled = answers.ToArray();
        random.Shuffle(shuffled);
        return new GateQuestion(a, b, shuffled);
    }

    static int Take(List<int> list, Random random)
    {
        int i = random.Next(list.Count);
        int v = list[i];
        list.RemoveAt(i);
        return v;
    }

    public bool IsRight(int answerIndex) => answerIndex >= 0 && answerIndex < Answers.Count && Answers[answerIndex] == Product;

    /// <summary>The question as shown: "7 × 8 = ?".</summary>
    public override string ToString() => A + " \u00d7 " + B + " = ?";
}
