/*
 * Turns a formula text into one float in two stages. The nested tokenizer first cuts the text into
 * operands and operators in the order written. The calculator then walks that list, pushing
 * operands on a stack and replacing the top two with the result of each operator. Exactly one
 * value must be left at the end, and malformed formulas raise FormatException.
 */
using System.Globalization;
using System.Text;

namespace Caldrom.Engine.Foundation;

/// <summary>
/// Evaluates the reverse Polish formulas of the game data, such as "2 3 + 4 *", in single precision. There is no precedence and no
/// grouping: tokens are applied in the order written. One instance serves one evaluation at a time.
/// </summary>
public sealed class PostfixNotationCalculator
{
    /// <summary>
    /// Holds operands and intermediate results not yet consumed. It is shared by the methods below,
    /// so overlapping calls on one instance would mix their values.
    /// </summary>
    private readonly Stack<OperandToken> _operandTokensStack = new();

    public enum OperatorType
    {
        Addition,
        Subtraction,
        Multiplication,
        Division,
        /// <summary>
        /// Brackets are recognised only to be refused: they become tokens, and ApplyOperator throws
        /// on them. "( 2 3 + )" therefore fails at its first character's token.
        /// </summary>
        OpeningBracket,
        ClosingBracket,
    }

    private interface IToken;

    /// <summary>
    /// Null raises ArgumentNullException. An empty text, or one of blanks only, yields no tokens
    /// and fails in GetResult with FormatException.
    /// </summary>
    public float Process(string expression)
    {
        ArgumentNullException.ThrowIfNull(expression);

        // The whole text is read first, so a bad operand anywhere fails before anything is applied.
        return Calculate(new Tokenizer().Parse(expression)).Value;
    }

    private OperandToken Calculate(IEnumerable<IToken> tokens)
    {
        // An evaluation that threw may have left operands behind; without this they would count as
        // part of the next formula.
        _operandTokensStack.Clear();
        foreach (var token in tokens)
            ProcessToken(token);

        return GetResult();
    }

    /// <summary>
    /// For "2 3 + 4 *" the stack goes 2, then 2 3, then 5, then 5 4, and ends as 20.
    /// </summary>
    private void ProcessToken(IToken token)
    {
        switch (token)
        {
            case OperandToken operand:
                StoreOperand(operand);
                break;
            case OperatorToken @operator:
                ApplyOperator(@operator);
                break;
            default:
                throw new FormatException($"An unknown token type: {token.GetType().Name}.");
        }
    }

    private void StoreOperand(OperandToken operand) => _operandTokensStack.Push(operand);

    private void ApplyOperator(OperatorToken operatorToken)
    {
        switch (operatorToken.OperatorType)
        {
            case OperatorType.Addition:
                ApplyAdditionOperator();
                break;
            case OperatorType.Subtraction:
                ApplySubtractionOperator();
                break;
            case OperatorType.Multiplication:
                ApplyMultiplicationOperator();
                break;
            case OperatorType.Division:
                ApplyDivisionOperator();
                break;
            default:
                throw new FormatException($"An unknown operator type: {operatorToken.OperatorType}.");
        }
    }

    private void ApplyAdditionOperator()
    {
        var (left, right) = GetBinaryOperatorArguments();
        StoreOperand(new OperandToken(left.Value + right.Value));
    }

    private void ApplySubtractionOperator()
    {
        var (left, right) = GetBinaryOperatorArguments();
        StoreOperand(new OperandToken(left.Value - right.Value));
    }

    private void ApplyMultiplicationOperator()
    {
        var (left, right) = GetBinaryOperatorArguments();
        StoreOperand(new OperandToken(left.Value * right.Value));
    }

    // Dividing by zero gives an infinity or not-a-number, as single precision does; the callers take the ceiling themselves.
    private void ApplyDivisionOperator()
    {
        var (left, right) = GetBinaryOperatorArguments();
        StoreOperand(new OperandToken(left.Value / right.Value));
    }

    /// <summary>
    /// The count is checked before either pop, so a shortage surfaces as FormatException, not as
    /// the stack's own exception.
    /// </summary>
    private (OperandToken Left, OperandToken Right) GetBinaryOperatorArguments()
    {
        if (_operandTokensStack.Count < 2)
            throw new FormatException("Not enough arguments for applying a binary operator.");

        // The operand written last is on top, so the right one comes off first. "7 2 -" gives 5;
        // swapping the pops would give -5 and would also invert divisions.
        var right = _operandTokensStack.Pop();
        return (_operandTokensStack.Pop(), right);
    }

    /// <summary>
    /// One value is the only valid ending. "2 3" leaves two because an operator is missing, and no
    /// tokens at all leaves none.
    /// </summary>
    private OperandToken GetResult() => _operandTokensStack.Count switch
    {
        1 => _operandTokensStack.Pop(),
        0 => throw new FormatException("The expression is invalid. Check, please, that the expression is not empty."),
        _ => throw new FormatException(
            "The expression is invalid. Check, please, that you're providing the full expression and the tokens have a correct order."),
    };

    private sealed record OperandToken(float Value) : IToken;

    private sealed record OperatorToken(OperatorType OperatorType) : IToken;

    /// <summary>Splits a formula at blanks and operators. An operator also ends the operand before it: "2 3+" is 2, 3, +.</summary>
    private sealed class Tokenizer
    {
        /// <summary>
        /// Collects the characters of the operand being read; it is empty between operands.
        /// </summary>
        private readonly StringBuilder _valueTokenBuilder = new();
        /// <summary>
        /// Tokens in the order they were written, which is the order the calculator applies them
        /// in.
        /// </summary>
        private readonly List<IToken> _infixNotationTokens = [];

        public IReadOnlyList<IToken> Parse(string expression)
        {
            Reset();
            foreach (var next in expression)
                FeedCharacter(next);

            return GetResult();
        }

        /// <summary>
        /// A minus is always an operator, never a sign: "-5" becomes a subtraction followed by 5
        /// and fails for lack of arguments. A negative value has to be computed, as in "0 5 -".
        /// </summary>
        private static bool IsOperatorCharacter(char c) => c is '+' or '-' or '*' or '/' or '(' or ')';

        // Only the plain blank separates: a tab or a line break is part of the operand, and makes it unreadable.
        private static bool IsSpacingCharacter(char c) => c == ' ';

        private static OperatorToken CreateOperatorToken(char c) => new(c switch
        {
            '+' => OperatorType.Addition,
            '-' => OperatorType.Subtraction,
            '*' => OperatorType.Multiplication,
            '/' => OperatorType.Division,
            '(' => OperatorType.OpeningBracket,
            ')' => OperatorType.ClosingBracket,
            _ => throw new FormatException($"There's no a suitable operator for the char {c}"),
        });

        // Read the same on every device: a '.' decimal point, ',' groups ignored, no exponent.
        private static OperandToken CreateOperandToken(string raw) =>
            float.TryParse(raw, NumberStyles.Number, CultureInfo.InvariantCulture, out var value)
                ? new OperandToken(value)
                : throw new FormatException($"The operand {raw} has an invalid format.");

        private void Reset()
        {
            _valueTokenBuilder.Clear();
            _infixNotationTokens.Clear();
        }

        private void FeedCharacter(char next)
        {
            if (IsSpacingCharacter(next))
            {
                FlushOperand();
            }
            else if (IsOperatorCharacter(next))
            {
                // The pending operand must be added before the operator, or "2 3+" would come out
                // as 2, +, 3.
                FlushOperand();
                _infixNotationTokens.Add(CreateOperatorToken(next));
            }
            else
            {
                _valueTokenBuilder.Append(next);
            }
        }

        private IReadOnlyList<IToken> GetResult()
        {
            // The text may end in an operand with no blank or operator after it to flush it, as in
            // a formula that is just "12".
            FlushOperand();
            // Returns a copy, so a later Reset cannot empty a list already handed out.
            return [.. _infixNotationTokens];
        }

        private void FlushOperand()
        {
            // Nothing is pending after repeated blanks or right after an operator; parsing an
            // empty operand there would throw.
            if (_valueTokenBuilder.Length == 0)
                return;

            _infixNotationTokens.Add(CreateOperandToken(_valueTokenBuilder.ToString()));
            // Without clearing, the next operand would be appended to this one: "2 3" would read
            // as 2 and 23.
            _valueTokenBuilder.Clear();
        }
    }
}
