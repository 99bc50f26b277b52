/*
 * Checks how BehaviourTreeLoader turns JSON text into a tree asset, and where it places the blame
 * when it cannot. One test loads a sample that uses each kind of node and compares shape,
 * settings, references and source positions. The other feeds one-line malformed trees and expects
 * a BehaviourTreeFormatException with the exact line, column and part of the reason.
 */
using Korvandite.Engine.Behaviour;

namespace Korvandite.DataTool.Tests.Trees;

public class BehaviourTreeLoaderTests
{
    private const string Hunter = """
        // chase, else wander
        {
          "variables": ["SuperWeapon"],
          "root": {
            "repeat": {
              "selector": [
                {
                  "sequence": [
                    { "task": "IsAreaTarget", "id": "prey", "radius": 20.5, "targetType": "Enemy" },
                    { "task": "MoveToTarget", "isAreaTarget": { "ref": "prey" }, "closeDis": 8 },
                  ]
                },
                { "invert": { "task": "IsLoadEmply" } },
                { "parallel": [ { "task": "RandomMove" } ] }
              ],
              "reactive": true
            },
            "count": 3
          }
        }
        """;

    [Fact]
    public void TreeShapeSettingsAndPositionsAreRead()
    {
        var tree = BehaviourTreeLoader.Load("hunter", Hunter);

        Assert.Equal("hunter", tree.Name);
        Assert.Equal(["SuperWeapon"], tree.Variables);
        var repeat = Assert.IsType<RepeatNode>(tree.Root);
        Assert.Equal(3, repeat.Count);
        var selector = Assert.IsType<CompositeNode>(repeat.Child);
        Assert.Equal((CompositeKind.Selector, true, 3), (selector.Kind, selector.Reactive, selector.Children.Count));
        // Tasks come in document order, including those inside invert and parallel.
        Assert.Equal(["IsAreaTarget", "MoveToTarget", "IsLoadEmply", "RandomMove"], tree.Tasks().Select(t => t.Task));
        var chase = tree.Tasks().ElementAt(1);
        Assert.Equal((TaskSettingKind.Reference, "prey"), (chase.Settings["isAreaTarget"].Kind, chase.Settings["isAreaTarget"].Text));
        Assert.Equal(8, chase.Settings["closeDis"].Number);
        // A task is placed at its opening brace, after 12 spaces of indent, while a setting is
        // placed at its value: column 86 is the 8, not the name closeDis.
        Assert.Equal((10, 13), (chase.Line, chase.Column));
        Assert.Equal((10, 86), (chase.Settings["closeDis"].Line, chase.Settings["closeDis"].Column));
        Assert.Same(tree.Tasks().First(), tree.FindTask("prey"));
        Assert.Equal("root.repeat.selector[0].sequence[1]", chase.Path);
    }

    /// <summary>
    /// Columns point at the offending value where there is one: a count of 0 is reported at the 0
    /// in column 49, a second id "x" at its own text in column 76. A node of the wrong shape is
    /// reported at its brace, a missing root at the outer object, and text that is cut off one past
    /// its 26 characters.
    /// </summary>
    [Theory]
    [InlineData("{ \"root\": { \"task\": \"A\" } ", 1, 27, "")]
    [InlineData("{ \"root\": { \"task\": \"A\", \"sequence\": [] } }", 1, 11, "exactly one of")]
    [InlineData("{ \"root\": { \"sequence\": [] } }", 1, 25, "non-empty list")]
    [InlineData("{ \"root\": { \"repeat\": { \"task\": \"A\" }, \"count\": 0 } }", 1, 49, "at least 1")]
    [InlineData("{ \"root\": { \"parallel\": [ { \"task\": \"A\" } ], \"reactive\": true } }", 1, 58, "does not belong on a parallel")]
    [InlineData("{ \"tree\": {} }", 1, 11, "not part of a tree")]
    [InlineData("{ \"variables\": [] }", 1, 1, "no \"root\"")]
    [InlineData("{ \"variables\": [\"a\", \"a\"], \"root\": { \"task\": \"A\" } }", 1, 22, "named twice")]
    [InlineData("{ \"root\": { \"sequence\": [ { \"task\": \"A\", \"id\": \"x\" }, { \"task\": \"B\", \"id\": \"x\" } ] } }", 1, 76, "already used")]
    [InlineData("{ \"root\": { \"task\": \"A\", \"of\": { \"ref\": \"nobody\" } } }", 1, 41, "no task of this tree has the id \"nobody\"")]
    [InlineData("{ \"root\": { \"task\": \"A\", \"radius\": null } }", 1, 36, "a setting is")]
    [InlineData("{ \"root\": { \"task\": \"A\", \"types\": [ [1] ] } }", 1, 37, "numbers or texts")]
    [InlineData("{ \"root\": [] }", 1, 11, "a node is an object")]
    public void MalformedTreesAreLocated(string json, int line, int column, string expected)
    {
        var e = Assert.Throws<BehaviourTreeFormatException>(() => BehaviourTreeLoader.Load("t", json));

        Assert.Equal((line, column), (e.Line, e.Column));
        Assert.Contains(expected, e.Reason);
    }
}
