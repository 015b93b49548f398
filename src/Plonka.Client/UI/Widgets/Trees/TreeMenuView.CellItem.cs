namespace QV;

public sealed partial class TreeMenuView
{
    public enum Menu_Type
    {
        Parent = 0,
        Child = 1,
    }

    /// <summary>One row: a group's header, with child index 0, or one of its entries, from 1 on.</summary>
    public sealed class CellItem(int index, int groupID, int childIndex)
    {
        private const float ClosedArrowDegrees = 180f;

        public readonly int m_Index = index;
        public readonly int m_GroupID = groupID;
        public readonly int m_ChildIndex = childIndex;

        public bool m_IsHide = childIndex > 0;
        public bool m_IsSelect;

        /// <summary>Of a header: its group is open.</summary>
        public bool m_IsSpread;

        /// <summary>Of a header: it should name its selected entry.</summary>
        public bool m_IsShowChildName;

        public string m_TitleName = "";
        public string m_TitleChildName = "";

        public Menu_Type m_MenuType => isHeader ? Menu_Type.Parent : Menu_Type.Child;

        /// <summary>The angle at which to draw a header's arrow.</summary>
        public float m_RoateArrow => m_IsSpread ? 0f : ClosedArrowDegrees;

        public int SortScore => m_GroupID;

        internal bool isHeader => m_ChildIndex == 0;
    }
}
