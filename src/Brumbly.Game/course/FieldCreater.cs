using Brumbly.Game.Data.Master;

namespace Brumbly.Game.Course;

/// <summary>Creates the fields of the course from their templates.</summary>
public class FieldCreater
{
    private Transform? _root;

    public void SetRoot(Transform root) => _root = root;

    /// <summary>The field of a content row at a position; null when its template is missing.</summary>
    public Field? Create(StageContentDTO content, FieldDTO? fieldDto, int index, Vector3 pos)
    {
        var template = Engine.Resources.Resources.Load<Template>("Fields/" + (fieldDto?.Name ?? ""));
        if (template is null) return null;
        var field = Object.Instantiate(template, _root).GetComponent<Field>();
        if (field is null) return null;
        field.Init(content, pos);
        if (content.IsShowSpeedup == 1) field.CreateSpeedUpItem();
        return field;
    }
}
