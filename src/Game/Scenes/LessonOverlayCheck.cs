using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Game.Scenes;

/// <summary>
/// What the lessons handler looks up under its overlay, in the level scenes and the menu alike:
/// the root's panel group and shade, panel groups with hands on children 0-2, the camera
/// lesson's hand, and the three pointer buttons.
/// </summary>
public static class LessonOverlayCheck
{
    /// <summary>One line per missing part of a built overlay, naming the child.</summary>
    public static List<string> Problems(Transform overlay)
    {
        var problems = new List<string>();
        if (overlay.SceneObject.GetComponent<PanelGroup>() == null) problems.Add("a panel group on the overlay");
        if (overlay.SceneObject.GetComponent<Image>() == null) problems.Add("the full-screen image on the overlay");
        if (overlay.ChildCount != TutorialHandler.ChildCount)
        {
            problems.Add($"{TutorialHandler.ChildCount} lessons (found {overlay.ChildCount})");
            return problems;
        }
        for (int i = TutorialHandler.AimChild; i <= TutorialHandler.GrenadeChild; i++)
        {
            var lesson = overlay.GetChild(i);
            if (lesson.SceneObject.GetComponent<PanelGroup>() == null) problems.Add($"a panel group on child {i}");
            if (lesson.ChildCount <= TutorialHandler.LessonHandChild) problems.Add($"child {i}'s hand (its child {TutorialHandler.LessonHandChild})");
        }
        if (overlay.GetChild(TutorialHandler.CameraChild).ChildCount <= TutorialHandler.CameraHandChild)
            problems.Add($"child {TutorialHandler.CameraChild}'s hand (its child {TutorialHandler.CameraHandChild})");
        for (int i = TutorialHandler.CollectionChild; i <= TutorialHandler.CompletionChild; i++)
            if (overlay.GetChild(i).SceneObject.GetComponent<Button>() == null) problems.Add($"a button on child {i}");
        return problems;
    }

    /// <summary>The layout both scenes build their overlay from: seven lessons, the hands where the handler looks.</summary>
    public static void CheckLayout()
    {
        var layout = HudLayout.Tutorials();
        const string where = "lessons overlay";
        if (layout.Children.Length != TutorialHandler.ChildCount)
            throw new GameDataException(where, "children", $"{TutorialHandler.ChildCount} lessons", layout.Children.Length.ToString());
        for (int i = TutorialHandler.AimChild; i <= TutorialHandler.GrenadeChild; i++)
            if (layout.Children[i].Children.Length <= TutorialHandler.LessonHandChild)
                throw new GameDataException(where, $"child {i}", $"a hand at child {TutorialHandler.LessonHandChild}", "none");
        if (layout.Children[TutorialHandler.CameraChild].Children.Length <= TutorialHandler.CameraHandChild)
            throw new GameDataException(where, $"child {TutorialHandler.CameraChild}", $"a hand at child {TutorialHandler.CameraHandChild}", "none");
    }
}
