/*
 * Runs Lua expressions through the string library's pattern functions in two places, a stock
 * interpreter made by KeraLua and the sandbox's LuaEnv, and expects the same text from both. That
 * comparison cuts the position off an error, so two further tests let errors escape and check the
 * chunk name and line they carry. A last test gives the sandbox long sets on long subjects and
 * accepts either a finished search or a stop by the budget, within a bound on the thread's time.
 * xUnit builds a new instance for each row, so the environment made in the constructor serves one
 * case and is disposed after it.
 */
using System.Text;

namespace Plonka.Client.Tests;

/// <summary>
/// The sandbox searches with patterns of its own, step by step; for every ordinary pattern they answer what the
/// interpreter's own library answers, errors included.
/// </summary>
public sealed class LuaPatternTests : ClientTest
{
    /// <summary>Each result as its type and text, and an error as its message without the line.</summary>
    private const string Shown = """
        local function show(ok, ...)
          if not ok and type((...)) ~= 'string' then return 'error: a ' .. type((...)) end
          if not ok then return 'error: ' .. (...):gsub('^[^:]*:%d+: ', '') end
          local shown = {}
          for i = 1, select('#', ...) do local v = select(i, ...) shown[i] = (math.type(v) or type(v)) .. ':' .. tostring(v) end
          return table.concat(shown, ' | ')
        end
        """;

    /// <summary>
    /// Fresh for each case, so the global "result" that a script sets cannot carry over from one
    /// row to the next, and a script stopped midway leaves nothing behind for another.
    /// </summary>
    private readonly LuaEnv _lua;

    public LuaPatternTests()
    {
        Start();
        _lua = new(_ => null);
    }

    public override void Dispose()
    {
        // The reverse of the constructor's order: the environment was made after Start, so it goes
        // before the base class tears down its own part.
        _lua.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A row holds a Lua expression and no expected answer, since the stock interpreter supplies
    /// that. Backslashes are doubled so that the escape reaches Lua: '\\xE4' becomes one byte
    /// there, not a C# character. A row should not return a table or a function, because tostring
    /// prints an address for these and two states would disagree. Many rows sit on a boundary:
    /// find('abc', '', 4) matches empty just past the end and gives 4 and 3, while a start of 10
    /// gives nil.
    /// </summary>
    [Theory]
    [InlineData("string.find('hello world', 'o w')")]
    [InlineData("string.find('hello world', 'l+')")]
    [InlineData("string.find('hello', 'l', 1, true)")]
    [InlineData("string.find('a.b', '.', 1, true)")]
    [InlineData("string.find('a.b', '%.')")]
    [InlineData("string.find('abc', '', 10)")]
    [InlineData("string.find('abc', '', 4)")]
    [InlineData("string.find('abc', 'c', -1)")]
    [InlineData("string.find('abc', 'a', -10)")]
    [InlineData("string.find('abc', 'b', 0)")]
    [InlineData("string.find('abc', '^b')")]
    [InlineData("string.find('abc', '^a')")]
    [InlineData("string.find('abc', 'c$')")]
    [InlineData("string.find('a$c', '$c')")]
    [InlineData("string.find('abc', '()b()')")]
    [InlineData("string.find('key = value', '(%w+)%s*=%s*(%w+)')")]
    [InlineData("string.find(12345, 3)")]
    [InlineData("string.find('x', 'x', '1')")]
    [InlineData("string.match('2024-01-07', '(%d+)-(%d+)-(%d+)')")]
    [InlineData("string.match('  trim me  ', '^%s*(.-)%s*$')")]
    [InlineData("string.match('THE (quick) fox', '%((%a+)%)')")]
    [InlineData("string.match('f(a(b)c)d', '%b()')")]
    [InlineData("string.match('THE (quick) fox', '%f[%a]%a+', 5)")]
    [InlineData("string.match('hello', '%f[%l]')")]
    [InlineData("string.match('a,b;;c', '[^,;]+', 3)")]
    [InlineData("string.match('x]y', '[]]')")]
    [InlineData("string.match('a-b', '[a%-]+')")]
    [InlineData("string.match('0x1F!', '%x+')")]
    [InlineData("string.match('tab\\there', '%c')")]
    [InlineData("string.match('Mixed CASE', '%u+')")]
    [InlineData("string.match('a1_b2', '[%w_]+')")]
    [InlineData("string.match('..!?', '%p+')")]
    [InlineData("string.match('abc', '%A*')")]
    [InlineData("string.match('aaab', 'a-b')")]
    [InlineData("string.match('aaab', 'a*')")]
    [InlineData("string.match('b', 'a?b')")]
    [InlineData("string.match('abab', '(ab)%1')")]
    [InlineData("string.match('hello', '(h)(e)(l)(l)(o)')")]
    [InlineData("string.match('\\xE4\\xB8\\xAD', '[\\x80-\\xFF]+')")]
    [InlineData("string.match('a\\0b', 'a%zb')")]
    [InlineData("string.match('a\\0b', '%Z+')")]
    [InlineData("string.match('abc', '.-', 4)")]
    [InlineData("string.match('abc', 'x')")]
    [InlineData("select('#', string.match('abc', '()'))")]
    [InlineData("string.gsub('hello world', 'o', '0')")]
    [InlineData("string.gsub('hello world', '(%w+)', '<%1>')")]
    [InlineData("string.gsub('hello world', '%w+', '%0 %0', 1)")]
    [InlineData("string.gsub('abc', '', '-')")]
    [InlineData("string.gsub('abc', '.-', '-')")]
    [InlineData("string.gsub('hello', '()l', '%1')")]
    [InlineData("string.gsub('100%', '%%', '%%%%')")]
    [InlineData("string.gsub('$name is $age', '%$(%w+)', { name = 'Ann', age = 7 })")]
    [InlineData("string.gsub('$name is $unknown', '%$(%w+)', { name = false })")]
    [InlineData("string.gsub('1 2 3', '%d', function(d) return d * 2 end)")]
    [InlineData("string.gsub('a b', '%a', function() end)")]
    [InlineData("string.gsub('abc', '^.', 'X')")]
    [InlineData("string.gsub('abc', 'b', 'X', 0)")]
    [InlineData("string.gsub('abc', 'b', 'X', 2.0)")]
    [InlineData("string.gsub(123, 2, 9)")]
    [InlineData("string.gsub('abc', '(b)', function(b, extra) return tostring(extra) end)")]
    [InlineData(
        "(function() local t = {} for k, v in string.gmatch('a=1, b=2', '(%w+)=(%w+)') do t[#t + 1] = k .. v end return table.concat(t, ';') end)()"
    )]
    [InlineData(
        "(function() local t = {} for w in ('one two  three'):gmatch('%a+') do t[#t + 1] = w end return table.concat(t, ',') end)()"
    )]
    [InlineData("(function() local t = {} for w in ('abc'):gmatch('') do t[#t + 1] = '.' end return #t end)()")]
    [InlineData(
        "(function() local t = {} for w in ('abc'):gmatch('.', 2) do t[#t + 1] = w end return table.concat(t) end)()"
    )]
    [InlineData(
        "(function() local t = {} for a, b in ('abcd'):gmatch('()(.)') do t[#t + 1] = a .. b end return table.concat(t) end)()"
    )]
    [InlineData(
        "(function() local t = {} for w in ('^a^b'):gmatch('^.') do t[#t + 1] = w end return table.concat(t) end)()"
    )]
    [InlineData("string.find('a+b', '+', 1, true)")]
    [InlineData("string.find('a.b', '.', 2, 1)")]
    [InlineData("string.find('abc', '', 1, true)")]
    [InlineData("string.find('abc', 'b', -2)")]
    [InlineData("string.find('abc', '', 5)")]
    [InlineData("string.find('abc', '^b', 2)")]
    [InlineData("string.find('hello', '%f[%A]')")]
    [InlineData("string.find('hello', '%f[%z]')")]
    [InlineData("string.find('hello', '%f[^%z]', 3)")]
    [InlineData("string.find('aa', '()%1')")]
    [InlineData("string.find('abc', '(')")]
    [InlineData("string.match('abc', '[a-')")]
    [InlineData("string.match('abc', '[]')")]
    [InlineData("string.match('abc', '[^]')")]
    [InlineData("string.match('abc', '[%')")]
    [InlineData("string.match('abc', '%bx')")]
    [InlineData("string.match('abc', '(a)%2')")]
    [InlineData("string.match('abc', '(a%1)')")]
    [InlineData("string.gsub('abc', '%w', function(c) if c == 'b' then return false end return c:upper() end)")]
    [InlineData("string.gsub('abc', '%w', { a = 1, b = true })")]
    [InlineData("string.gsub('abc', '%w', { a = 'x' })")]
    [InlineData("string.gsub('abc', '(b)', '[%0%1]')")]
    [InlineData("string.gsub('abc', 'b', '%1')")]
    [InlineData("string.gsub('abc', '%w*', '-')")]
    [InlineData("string.gsub('a,,b', '[^,]*', 'x')")]
    [InlineData("string.gsub('abc', 'b', 'X', -1)")]
    [InlineData("string.gsub('abc', '^x', 'X')")]
    [InlineData("string.gsub('abc', '^a', {})")]
    [InlineData("string.gsub('abc', '$', '!')")]
    [InlineData("string.gsub('abc', 'b', 5)")]
    [InlineData("string.gsub('abc', 'b', nil)")]
    [InlineData("string.gsub('abc', 'b', 'X', 1.5)")]
    [InlineData("string.gsub('hello world', '%f[%w]%w+', function(w) return w:upper() end)")]
    [InlineData("(function() local t = {} for w in ('aaa'):gmatch('^a') do t[#t + 1] = w end return #t end)()")]
    [InlineData(
        "(function() local t = {} for w in ('a,,b'):gmatch('[^,]*') do t[#t + 1] = '<' .. w .. '>' end return table.concat(t) end)()"
    )]
    [InlineData("(function() local t = {} for w in ('abc'):gmatch('', 10) do t[#t + 1] = '.' end return #t end)()")]
    [InlineData("(function() local t = {} for w in ('abc'):gmatch('', 4) do t[#t + 1] = '.' end return #t end)()")]
    [InlineData(
        "(function() local t = {} for w in ('abc'):gmatch('.', -2) do t[#t + 1] = w end return table.concat(t) end)()"
    )]
    [InlineData(
        "(function() local t = {} for w in ('abc'):gmatch('.', -10) do t[#t + 1] = w end return table.concat(t) end)()"
    )]
    [InlineData("string.gmatch('abc', '.', 1.5)")]
    [InlineData("string.gmatch('abc', '(')()")]
    [InlineData("string.find('', '^$')")]
    [InlineData("string.find('abc', 'b', math.mininteger)")]
    [InlineData("string.find('abc', 'b', math.maxinteger)")]
    [InlineData("string.gsub('abc', '^', '>')")]
    [InlineData("string.gsub('', '^', 'x')")]
    [InlineData("string.gsub('abc', '', '-', math.maxinteger)")]
    [InlineData("string.match(']', '[^]]')")]
    [InlineData("string.match('a-z', '[a%-z]+')")]
    [InlineData("string.match('b-', '[%a-]+')")]
    [InlineData("string.match('key=val', '(()%w+())=(.*)')")]
    [InlineData("string.gsub('abc', '()', { 'x', 'y' })")]
    [InlineData("string.gsub('hello', '(l)(l)', '%2%1%%')")]
    [InlineData("string.find('abc', '%')")]
    [InlineData("string.find('abc', '[a')")]
    [InlineData("string.find('abc', '(()')")]
    [InlineData("string.find('abc', 'a)')")]
    [InlineData("string.find('abc', '%1')")]
    [InlineData("string.find('abc', '%0')")]
    [InlineData("string.find('abc', '%b')")]
    [InlineData("string.find('abc', '%fa')")]
    [InlineData("string.find('abc', ('(a)'):rep(33))")]
    [InlineData("string.find(('a'):rep(300), ('a?'):rep(300) .. 'b')")]
    [InlineData("string.find()")]
    [InlineData("string.find('a', {})")]
    [InlineData("string.find('a', 'a', 1.5)")]
    [InlineData("string.find('a', 'a', 'x')")]
    [InlineData("string.gsub('abc', 'b')")]
    [InlineData("string.gsub('abc', 'b', '%2')")]
    [InlineData("string.gsub('abc', 'b', '%x')")]
    [InlineData("string.gsub('abc', 'b', '%')")]
    [InlineData("string.gsub('abc', 'b', function() return {} end)")]
    [InlineData("string.gsub('abc', 'b', function() error('mine') end)")]
    [InlineData("string.gsub('abc', 'b', function() error({}) end)")]
    [InlineData("string.gmatch('abc', '%')()")]
    [InlineData("string.gmatch(nil, 'x')")]
    // Sets long enough to be read into a table of answers.
    [InlineData("string.match('a]b-c%d^9Z_', '[' .. ('%a'):rep(3) .. ']%-' .. ('%%'):rep(8) .. '^%d%u_]+')")]
    [InlineData("string.match('<x0y9>', '([^' .. ('<>'):rep(10) .. ']+)')")]
    [InlineData("string.match('m-q', '[' .. ('a-c'):rep(6) .. 'm%-q]+')")]
    [InlineData("string.find('zzz]', '[]' .. ('z'):rep(20) .. ']+$')")]
    [InlineData("string.gsub('x1y22', '[' .. ('%d'):rep(9) .. ']', { ['1'] = 'one' })")]
    [InlineData("string.find('THE end', '%f[' .. ('%l'):rep(9) .. ']')")]
    [InlineData(
        "string.gsub('a1b2', '[' .. ('%d'):rep(9) .. ']', function(d) return (('xy'):gsub('[' .. ('%a'):rep(9) .. ']', d)) end)"
    )]
    [InlineData("string.match('abc', '[' .. ('a'):rep(20))")]
    [InlineData("string.match('abc', '[' .. ('a'):rep(20) .. '%')")]
    [InlineData(
        "(function() local t = {} for w in ('a1,b2;c3'):gmatch('[' .. ('%a%d'):rep(9) .. ']+') do t[#t + 1] = w end return table.concat(t, '|') end)()"
    )]
    public void A_pattern_answers_what_the_interpreter_answers(string call)
    {
        // The inner function lets pcall turn an error in the row into false and a message, which
        // show writes as text. gsub('hello world', 'o', '0') becomes "string:hell0 w0rld |
        // integer:2"; find('abc', '%') becomes "error: malformed pattern (ends with '%')". The
        // stock interpreter names this chunk after its first line, so the first line of Shown must
        // hold no colon, or the pattern that strips the position would stop short. In the sandbox,
        // show's own gsub runs on the patterns under test as well.
        string script = $"{Shown}\nreturn show(pcall(function() return {call} end))";

        // Some rows return raw bytes, such as E4 B8 AD, which make one character in UTF-8; read as
        // ASCII they would be lost before the comparison.
        using var native = new KeraLua.Lua { Encoding = Encoding.UTF8 };
        native.OpenLibs();
        // KeraLua's DoString returns true on failure, hence Assert.False. The row's own errors are
        // caught by pcall inside the script, so a failure here means that the script does not
        // parse or that show itself broke; the top of the stack then holds the error text, which
        // becomes the assertion's message.
        Assert.False(native.DoString(script), native.ToString(-1));
        string expected = native.ToString(-1);

        // The script ends in a return, so it is wrapped in a function called on the spot, and its
        // value goes into a global that C# can read back. The chunk name "test" differs from the
        // other interpreter's, which does no harm because show strips it.
        _lua.DoString($"result = (function() {script} end)()", "test");
        // Type and value are compared together, so an integer 2 given back as the float 2.0 fails,
        // and so does a missing or extra nil, since show counts its values with select('#').
        Assert.Equal(expected, _lua.global.Get<string>("result"));
    }

    /// <summary>
    /// Pins what the comparison above throws away: the chunk name and line at the front of the
    /// message.
    /// </summary>
    [Fact]
    public void An_error_names_the_line_of_the_script()
    {
        var failure = Assert.Throws<LuaException>(() =>
            _lua.DoString("\n\nlocal ok = ('abc'):gsub('b', '%9')", "module/Typo")
        );

        // The check is on the start alone, so whatever follows in the message, such as a longer
        // wording or a trace, is left free.
        Assert.StartsWith("module/Typo:3: invalid capture index %9", failure.Message);
    }

    /// <summary>
    /// Takes find, match, gsub and gmatch in turn, with both malformed patterns and bad arguments,
    /// called as functions and as methods. In the for rows, making the iterator and taking its
    /// first step share one line, so the expected position holds whichever of them raises the
    /// error.
    /// </summary>
    [Theory]
    [InlineData("local at = ('abc'):find('%')", "malformed pattern (ends with '%')")]
    [InlineData("local m = string.match('abc', '[a')", "malformed pattern (missing ']')")]
    [InlineData("local s = ('abc'):gsub('b', {}, 'x')", "bad argument #4 to 'gsub' (number expected, got string)")]
    [InlineData("for w in string.gmatch(nil, 'x') do end", "bad argument #1 to 'gmatch' (string expected, got nil)")]
    [InlineData("for w in ('abc'):gmatch('%') do end", "malformed pattern (ends with '%')")]
    public void Each_pattern_function_names_the_scripts_line(string line, string problem)
    {
        var failure = Assert.Throws<LuaException>(() => _lua.DoString($"\n\n{line}", "module/Typo"));

        // The gsub row counts the subject as argument #1, though it is called as a method: 'b' is
        // #2, the table #3 and 'x' #4.
        Assert.StartsWith($"module/Typo:3: {problem}", failure.Message);
    }

    /// <summary>
    /// A set is read into a table of answers once, at a step for every two of its bytes, and then matched in one look:
    /// with a set of thousands of items, each of these searches ends within its budget, as charged, where each took
    /// the main thread seconds while the set was read anew for every character.
    /// </summary>
    [Theory]
    [InlineData("string.find(('a'):rep(8000), '[' .. ('%d%s%p%c%u'):rep(40) .. 'a]-b')")]
    [InlineData(
        "pcall(function() for w in (('a'):rep(3000)):gmatch('[' .. ('%d%s%p%c%u'):rep(40) .. 'a]-b') do end end)"
    )]
    [InlineData("string.find(('a'):rep(8000), '[' .. ('bcdefghij'):rep(22) .. 'a]-b')")]
    [InlineData("string.find(('a'):rep(8000), '[^' .. ('%d'):rep(10000) .. ']-b')")]
    [InlineData("string.find(('a'):rep(8000), '[' .. ('0-9'):rep(10000) .. 'a]-b')")]
    [InlineData("string.match(('a'):rep(100000), '^[' .. ('%d'):rep(1000) .. 'a]*b')")]
    [InlineData("string.gsub(('a'):rep(100000), '[' .. ('%d'):rep(10000) .. 'a]', 'x')")]
    [InlineData("string.find(('a'):rep(100000), '%f[' .. ('%d'):rep(10000) .. ']')")]
    // More sets than are kept, each read again as it is met.
    [InlineData("string.find(('a'):rep(8000), ('[' .. ('%d'):rep(100) .. 'a]'):rep(300) .. 'b')")]
    [InlineData("string.find(('a'):rep(8000), ('[' .. ('0-9'):rep(30) .. 'a]'):rep(300) .. 'b')")]
    public void A_search_with_a_long_set_ends_within_what_it_is_charged(string call)
    {
        // Read just before the call, so that setting up the environment is not counted against the
        // search.
        long before = ThreadClock.Now();

        // Both outcomes are accepted: the search may finish, or be stopped with one of the two
        // budget messages. Another LuaException, such as a syntax error or a malformed pattern,
        // fails the match below, so a broken row cannot pass as a stopped one.
        try
        {
            // The row runs as a statement and its results are dropped, so each must be a function
            // call to be a valid chunk. What is tested here is the cost, not the answer.
            _lua.DoString(call, "module/Sets");
        }
        catch (LuaException stopped)
        {
            // A busy processor may reach the call's share of its own time first.
            Assert.Matches(
                $"(ran for more than {LuaEnv.InstructionBudget / 1_000_000} million instructions|took more than 500 ms) at once",
                stopped.Message
            );
        }

        // The thread's own time, a few times over the budget's at most; where the system cannot tell it, the charge alone.
        if (ThreadClock.isThreadTime)
            Assert.InRange(TimeSpan.FromTicks(ThreadClock.Now() - before), TimeSpan.Zero, 4 * LuaEnv.CallShare);
    }
}
